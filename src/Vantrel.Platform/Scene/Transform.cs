/*
 * Stores a pose relative to the parent and the ordered child list that forms the scene tree. World
 * values are not cached: each read or write walks the parent chain, so moving an ancestor needs no
 * update below it. SetParent keeps both ends of the link and World's root list in step, then has
 * the scene object recompute its active state. Changes to the child list are reported through
 * OnChildrenChanged.
 */
using System.Numerics;

namespace Vantrel.Platform;

/// <summary>Local position, rotation and scale of a scene object, relative to its parent.</summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent == null ? World.RootIndexOf(SceneObject) : parent.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
            parent.OnChildrenChanged();
        }
        else
        {
            World.MoveRootToEnd(SceneObject);
        }
    }

    /// <summary>
    /// Has no effect on a root. The index is clamped after removal, so it counts positions among
    /// the other children: with three children, index 5 becomes 2, the last place.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.OnChildrenChanged();
    }

    /// <summary>Reparents, keeping the local values (like a fresh attach in a scene file).</summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, false);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        // Starts at newParent itself, so parenting a transform to itself is refused as well as to
        // a descendant. A refused call changes nothing.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) return; // refuse cycles

        // Read before relinking, because afterwards the getters would go through the new parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        bool wasActive = SceneObject.ActiveInHierarchy;

        var oldParent = parent;
        if (parent != null) parent.children.Remove(this);
        else World.RemoveRoot(SceneObject);

        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else World.AddRoot(SceneObject);
        // Both parents are told only once the link is complete, so their hooks see the final tree.
        oldParent?.OnChildrenChanged();
        parent?.OnChildrenChanged();

        // Only position and rotation are restored; localScale is kept, so the world scale can
        // change with the new parent.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }

        // Comes after the link is changed, since the refresh reads the new parent's state; moving
        // under an inactive parent stops live components here.
        SceneObject.RefreshActive(wasActive);
    }

    /// <summary>
    /// With an unrotated root parent at x = 10 and scale 2, local x = 1 reads as 12, and writing 12
    /// stores (12 - 10) / 2 = 1.
    /// </summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        // Multiplying by the parent's inverse on the left cancels the parent's rotation, which the
        // getter applies on the same side.
        set => localRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees (x, y, z), z applied last as in a 2D game.</summary>
    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEuler(localRotation);
        set => localRotation = QuaternionUtil.FromEuler(value);
    }

    /// <summary>World position, rotation and scale in one walk to the root; each property alone walks it again.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
    {
        var p = localPosition;
        var r = localRotation;
        var s = localScale;
        for (var a = parent; a != null; a = a.parent)
        {
            // At each step p is expressed in the space of a, so the ancestor's scale, rotation and
            // offset apply in that order, as in TransformPoint.
            p = Vector3.Transform(p * a.localScale, a.localRotation) + a.localPosition;
            r = a.localRotation * r;
            s = a.localScale * s;
        }
        position = p;
        rotation = parent == null ? r : Quaternion.Normalize(r);
        lossyScale = s;
    }

    /// <summary>
    /// A per-axis product that ignores rotation: x scales of 2 and 3 give 6 even if the child is
    /// turned.
    /// </summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>
    /// Local (1, 0, 0) with scale 2, a quarter turn about z and position (5, 0, 0) becomes (2, 0,
    /// 0), then (0, 2, 0), then (5, 2, 0), before the parent's own transform applies.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse, outermost ancestor first. An axis with zero scale cannot
    /// be inverted, so it yields 0 instead of infinity or NaN.
    /// </summary>
    internal Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= localPosition;
        p = Vector3.Transform(p, Quaternion.Inverse(localRotation));
        return new Vector3(
            localScale.X == 0f ? 0f : p.X / localScale.X,
            localScale.Y == 0f ? 0f : p.Y / localScale.Y,
            localScale.Z == 0f ? 0f : p.Z / localScale.Z);
    }

    /// <summary>
    /// Looks at direct children only and returns the first match in sibling order, active or not.
    /// </summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Name == name) return children[i];
        return null;
    }

    internal void DetachChildForDestroy(Transform child)
    {
        children.Remove(child);
        OnChildrenChanged();
    }

    /// <summary>A child came, went, moved among its siblings or was switched on or off (layouts listen).</summary>
    internal virtual void OnChildrenChanged() { }

    /// <summary>
    /// Clears just this side of the link, after the parent or World has dropped its side.
    /// SetParent(null) would put the destroyed object back on the root list.
    /// </summary>
    internal void ClearParentForDestroy() => parent = null;
}
