/*
 * Stores a pose relative to the parent and derives world values on demand by walking up the parent
 * chain. No world value is cached, so a parent's move shows at once in its descendants, and a read
 * costs more the deeper the node sits. World setters convert back through the parent into the
 * local properties. SetParent relinks the tree, keeps the world's root list in step and has
 * Lifecycle refresh the active state.
 */
using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. World space is left-handed, Y up, +Z forward;
/// a positive turn about Y takes +Z toward +X.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;

    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Local space to world space (row vectors: p_world = p_local · M).</summary>
    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : WorldMatrixUnder(Parent.LocalToWorld);

    /// <summary>Local space to the parent's space.</summary>
    internal Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary><see cref="LocalToWorld"/> from the parent's, for walks down a tree that have it at hand.</summary>
    internal Matrix4x4 WorldMatrixUnder(in Matrix4x4 parentLocalToWorld) => LocalMatrix * parentLocalToWorld;

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, gives the identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;
        // Solves Parent.Rotation * local = value for local. Normalizing keeps rounding errors from
        // building up over repeated writes.
        set => LocalRotation = Parent == null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The product of the scales up the chain (exact while no parent is rotated against a
    /// non-uniform scale).</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Euler angles in degrees, applied roll (Z), then pitch (X), then yaw (Y).</summary>
    public Vector3 EulerAngles
    {
        // Angles are recomputed from the quaternion, so they may read back differently from what
        // was set: a pitch of -30 comes back as 330.
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(LocalRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Self space turns the offset by this rotation but does not scale it, so its length is in
    /// world units in both modes.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) =>
        Turn(Euler.ToQuaternion(eulerDegrees), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        Turn(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.Deg2Rad), relativeTo);

    private void Turn(Quaternion turn, Space relativeTo)
    {
        // In a quaternion product the right-hand factor applies first. Turning before the existing
        // rotation goes about the transform's own axes; turning after it goes about the world's.
        if (relativeTo == Space.Self) LocalRotation = Quaternion.Normalize(LocalRotation * turn);
        else Rotation = Quaternion.Normalize(turn * Rotation);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var forward = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, and normalizing a zero
        // vector would yield NaN, so the rotation is left alone.
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(forward, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves this transform under a parent (null: to the root). By default the world pose stays.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk begins at the new parent itself, so parenting to oneself is refused too. A
        // cycle would make the upward walks endless, and the check comes before anything is
        // changed.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // World values are read before relinking because they are computed through Parent, which
        // is about to change.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var world = SceneObject.World;
        if (Parent == null) world.RemoveRoot(SceneObject);
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent == null) world.AddRoot(SceneObject);
        else parent._children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes a local scale of 0.5.
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        // The new parent may differ in active state. This comes last because the callbacks it runs
        // should see the finished links and pose.
        world.Lifecycle.RefreshActive(SceneObject);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.World.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Does nothing for a root, whose order is kept by the world. The index is clamped after
        // the removal, so with three children the highest slot is 2, and int.MaxValue lands there.
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string name)
    {
        // Searches direct children only and returns the first whose name matches exactly.
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Links only: the local pose is kept as it stands, and neither the world's root list nor the
    /// active state is touched.
    /// </summary>
    internal void SetParentRaw(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    /// <summary>
    /// Lifecycle uses this once the tree is destroyed. SetParent(null) would instead enter the dead
    /// object in the root list.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A parent flattened to zero on an axis has no ratio to give, so the world scale is kept as
    /// the local one instead of becoming infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
