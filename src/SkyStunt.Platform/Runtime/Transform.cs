using System.Numerics;

namespace SkyStunt.Platform.Runtime;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent.
/// Axes: +Y is up, +Z is forward and -X is right (right-handed), so a positive yaw turns left.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private long _moved;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Moved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Moved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Moved(); }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Numerics applies the left factor first: scale, rotation, translation, then the
                // parent. With scale 2 and position (1,0,0), the point (1,0,0) becomes (3,0,0).
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                // Reading the parent's matrix refreshes it too, so a clean transform has only
                // clean ancestors; MarkDirty relies on this.
                _localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            // Takes the world point into the parent's space. With an unrotated parent at (10,0,0)
            // and scale 2, world (14,0,0) gives local (2,0,0).
            Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so the parent stands on the left here,
        // the reverse of the matrix order.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        // Removes the parent's turn: under a parent yawed 90 degrees, a world yaw of 120 is stored
        // as 30.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any skew a rotated parent would add.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>
    /// Negative X, to match the axes above. These three directions use rotation alone, so they keep
    /// unit length under scale.
    /// </summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Undoes rotation only, whereas InverseTransformPoint also undoes position and scale.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            // "A/B" finds the direct child A, then B among A's children; one missing step gives
            // null. With duplicate names the first sibling wins.
            Transform? current = this;
            foreach (var part in name.Split('/'))
            {
                current = current.Find(part);
                if (current == null)
                    return null;
            }
            return current;
        }
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
                return child;
        }
        return null;
    }

    public int GetSiblingIndex() => Parent == null ? GameObject.Engine.Registry.RootIndexOf(GameObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
            return;
        Parent._children.Remove(this);
        // Clamped after the removal: with three children, index 5 becomes 2, the last place.
        // SetAsLastSibling relies on this. Top-level transforms are not reordered.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A transform counts as its own child here, so SetParent also refuses to put one under itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the top level when null).
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        if (Parent == null)
            GameObject.Engine.Registry.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null)
            parent._children.Add(this);
        else
            GameObject.Engine.Registry.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            Moved();
            Rotation = worldRotation;
            Position = worldPosition;
        }
        Moved();
        GameObject.Engine.Registry.StructureChanged();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// The engine's move count at the latest change to this transform's place in the world: to its own position,
    /// rotation, scale or parent, or to any of its ancestors'. While it stays the same the world pose is the same,
    /// so a static body can skip comparing it.
    /// </summary>
    internal long LastMoved
    {
        get
        {
            var moved = _moved;
            for (var p = Parent; p != null; p = p.Parent)
            {
                if (p._moved > moved)
                    moved = p._moved;
            }
            return moved;
        }
    }

    private void Moved()
    {
        _moved = ++GameObject.Engine.TransformMoves;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants, so there is nothing further to mark.
        if (_worldDirty)
            return;
        // Set before the children are visited, and they are marked as well because their cached
        // matrices include this one.
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }
}
