/*
 * Origin and direction of a ray; hit distances count in lengths of Direction.
 */
using System.Numerics;

namespace Vantrel.Platform;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
