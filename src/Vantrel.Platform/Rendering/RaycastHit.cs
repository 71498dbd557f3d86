/*
 * Carries what Physics.Raycast hit; after a miss it is default, with a null Collider.
 */
using System.Numerics;

namespace Vantrel.Platform;

public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance);
