using System.Numerics;

namespace Huebook.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent and
/// children links. World is x right, y up, z into the screen (the camera looks along +z).
/// The world matrix is cached and recomputed lazily when this transform or an ancestor moves.
/// </summary>
public sealed class Transform : IEngineObject
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public bool IsAlive => SceneObject.IsAlive;
    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>This transform's place among its parent's children (or among its scene's roots).</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees, each in [0, 360), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles3.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles3.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerAngles3.FromQuaternion(Rotation);
        set => Rotation = EulerAngles3.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent with uneven scale causes.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Maps local points to world points (row-vector convention: v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// Maps world points to local points. Built level by level rather than by inverting the
    /// world matrix, so a flat object (a quad scaled to zero depth) still maps x and y.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var inverseLocal = Matrix4x4.CreateTranslation(-_localPosition)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(_localRotation))
                * Matrix4x4.CreateScale(SafeInverse(_localScale.X), SafeInverse(_localScale.Y), SafeInverse(_localScale.Z));
            return Parent is null ? inverseLocal : Parent.WorldToLocalMatrix * inverseLocal;
        }
    }

    private static float SafeInverse(float v) => MathF.Abs(v) < 1e-12f ? 0f : 1f / v;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>The world rotation applied to a direction (no scale, no translation).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 Up => TransformDirection(Vector3.UnitY);
    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to its scene's roots).
    /// With <paramref name="worldPositionStays"/> the world pose is kept and the local values
    /// change; without it the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var oldScene = SceneObject.Scene;
        if (Parent is null) oldScene?.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null) oldScene?.AddRoot(SceneObject);
        else
        {
            parent._children.Add(this);
            if (parent.SceneObject.Scene != oldScene) SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            MarkDirty();
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { SceneObject.Scene?.MoveRoot(SceneObject, index); return; }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = Parent; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        if (_worldDirty) { MarkChildrenDirty(); return; }
        _worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var c in _children) c.MarkDirty();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => $"Transform({Name})";
}
