using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out against its parent's rectangle: the anchors pick
/// a part of the parent (a point when min equals max), the pivot is the point of this
/// rectangle that the anchored position places, and the size delta is what the rectangle
/// adds to the anchored part. All in canvas units, y up.
/// <para>
/// The object's <see cref="Transform"/> carries the result: its local position is the
/// parent's anchor point plus the anchored position, so world positions of UI objects are
/// screen pixels (origin bottom-left), and local scale and rotation apply as usual. Moving
/// the transform directly (a drag that sets the local position) moves the anchored position
/// with it; a parent that changes size moves its children to keep their anchored positions.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // What the layout last wrote into the transform, to tell our writes from others'.
    private Vector2 _appliedLocal;
    private Vector2 _appliedReference;
    private Transform? _appliedParent;
    private bool _applied;

    // UI parts on the same object, registered while enabled, so walks need no lookups.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal GridLayoutGroup? Grid;
    internal Canvas? Canvas;
    internal Selectable? PressFeedback;
    internal RectMask2D? Mask;

    /// <summary>Set by a root canvas: its size in canvas units.</summary>
    internal Vector2? DrivenSize;

    // Each change first takes in any move of the transform, so it is not undone.
    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Apply(); } }
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; Apply(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; Apply(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Apply(); }
    }

    /// <summary>Fills the parent's rectangle, less the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        // Keep the pivot between the insets whatever the pivot is.
        _anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
        Apply();
    }

    /// <summary>Sets the rectangle's width and height whatever its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        Sync();
        var parent = ParentSize();
        _sizeDelta = size - parent * (_anchorMax - _anchorMin);
        Apply();
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => DrivenSize ?? ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in its own local space: the pivot sits at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle element, when the parent is part of the UI.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The middle of the rectangle in world space (screen pixels), where a tap on it lands.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            return new Vector2(centre.X, centre.Y);
        }
    }

    /// <summary>The four corners in world space (screen pixels): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        return p is null ? Vector2.Zero : p.Size;
    }

    /// <summary>The point of the parent's local space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p is null) return Vector2.Zero;
        var parentRect = p.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    /// <summary>
    /// Takes in a move of the transform made by someone else since our last write. A new
    /// parent alone (re-parenting that keeps the local values) keeps the anchored position.
    /// </summary>
    private void Sync()
    {
        if (!_applied || DrivenSize.HasValue) return;
        var local = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        if (local != _appliedLocal)
        {
            var reference = AnchorReference();
            _anchoredPosition = local - reference;
            Record(local, reference);
        }
    }

    /// <summary>Writes the anchored position into the transform at once.</summary>
    private void Apply()
    {
        if (DrivenSize.HasValue) return;
        var reference = AnchorReference();
        var local = reference + _anchoredPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Transform.LocalPosition = new Vector3(local, lp.Z);
        Record(local, reference);
    }

    /// <summary>The layout pass: adopt outside moves, then follow the parent's rectangle.</summary>
    internal void UpdateLayout()
    {
        if (DrivenSize.HasValue) return;
        if (!_applied) { Apply(); return; }
        var local = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var reference = AnchorReference();
        if (local != _appliedLocal)
        {
            _anchoredPosition = local - reference;
            Record(local, reference);
        }
        else if (reference != _appliedReference || Transform.Parent != _appliedParent)
        {
            Apply();
        }
    }

    private void Record(Vector2 local, Vector2 reference)
    {
        _appliedLocal = local;
        _appliedReference = reference;
        _appliedParent = Transform.Parent;
        _applied = true;
    }

    /// <summary>Places the rectangle at an inset from the parent's top-left corner with a fixed size (what layouts do).</summary>
    internal void PlaceFromTopLeft(Vector2 offset, Vector2 size)
    {
        _anchorMin = new Vector2(0, 1);
        _anchorMax = new Vector2(0, 1);
        _sizeDelta = size;
        _anchoredPosition = new Vector2(offset.X + size.X * _pivot.X, -offset.Y - size.Y * (1 - _pivot.Y));
        Apply();
    }

    /// <summary>
    /// Keeps where the object already is: its local position becomes the anchored position —
    /// unless a template already set the rectangle's values before waking it.
    /// </summary>
    protected internal override void Awake()
    {
        if (DrivenSize.HasValue || _applied) return;
        var local = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var reference = AnchorReference();
        _anchoredPosition = local - reference;
        Record(local, reference);
    }

    /// <summary>The rectangle element of an object, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
