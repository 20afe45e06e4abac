using System.Numerics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// The UI side of one host: its canvases, the text measurer, the event system, the shape
/// cache and the draw pass. Made on first use by <see cref="Of"/>; as a frame system (at <see cref="FrameOrder.Ui"/>) it runs
/// the event system once a frame.
/// <para>
/// <see cref="Prepare"/> brings the layout up to date (canvases to the screen, layout groups,
/// anchors against resized parents) and lists the visible graphics in drawing order —
/// canvases by sort order, parents before children — with the canvas-group alpha and
/// hit-test flag each inherits, and the clip of the <see cref="RectMask2D"/>s above it.
/// Raycasts walk that list from the top; a point outside a graphic's clip misses it.
/// </para>
/// </summary>
public sealed class UiWorld : IFrameSystem<UiWorld>
{
    private readonly List<Canvas> _canvases = new();
    private Canvas[] _roots = new Canvas[4];
    private int _rootCount;
    private Element[] _elements = new Element[64];
    private int _elementCount;
    private int _nextEnableIndex;

    private UiWorld(Host host)
    {
        Host = host;
        EventSystem = new EventSystem(this);
        Renderer = new UiRenderer();
        Shapes = new UiShapes();
        RenderWorld.Of(host).FrameRenderer.AddUiPass(Renderer);
    }

    public static UiWorld Of(Host host) => host.GetOrAddSystem<UiWorld>();

    static UiWorld IFrameSystem<UiWorld>.Create(Host host) => new(host);

    public FrameOrder Order => FrameOrder.Ui;

    public Host Host { get; }
    public EventSystem EventSystem { get; }

    /// <summary>The UI draw pass; the frame renderer calls it after the world.</summary>
    public UiRenderer Renderer { get; }

    /// <summary>Procedural rounded-rectangle, circle and shadow sprites, made once per size.</summary>
    public UiShapes Shapes { get; }

    /// <summary>The host's text measurer (the window's font, or the estimate headless).</summary>
    public ITextMeasurer TextMeasurer => Host.TextMeasurer;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    void IFrameSystem.Update(Host host) => EventSystem.Process(host);

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableIndex = ++_nextEnableIndex;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal struct Element
    {
        public Graphic Graphic;
        public Matrix4x4 DrawMatrix;
        public float Alpha;
        public float CanvasScale;
        public bool BlocksRaycasts;
        public int SortOrder;

        /// <summary>Where the graphic may show and be hit, in screen pixels (y up), when <see cref="Clipped"/>.</summary>
        public Rect Clip;
        public bool Clipped;
    }

    internal ReadOnlySpan<Element> Elements => _elements.AsSpan(0, _elementCount);

    /// <summary>Lays out every canvas and lists its graphics in drawing order.</summary>
    public void Prepare()
    {
        SortRoots();
        var screen = Host.Screen;
        for (int i = 0; i < _rootCount; i++)
        {
            _roots[i].FitToScreen(screen);
            Layout(_roots[i].Transform);
        }
        for (int i = 0; i < _elementCount; i++) _elements[i].Graphic = null!;
        _elementCount = 0;
        for (int i = 0; i < _rootCount; i++)
        {
            var c = _roots[i];
            Gather(c.Transform, 1f, true, Matrix4x4.Identity, false, c.ScaleFactor, c.SortOrder, default, false);
        }
    }

    /// <summary>Lays out one part of the UI now (its groups and anchors).</summary>
    public void LayoutNow(RectTransform rect) => Layout(rect.Transform);

    private void SortRoots()
    {
        _rootCount = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            if (_rootCount == _roots.Length) Array.Resize(ref _roots, _roots.Length * 2);
            // Insertion keeps ties in enabling order.
            int j = _rootCount++;
            while (j > 0 && Before(c, _roots[j - 1])) { _roots[j] = _roots[j - 1]; j--; }
            _roots[j] = c;
        }
        for (int i = _rootCount; i < _roots.Length && _roots[i] is not null; i++) _roots[i] = null!;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableIndex < b.EnableIndex);

    private static void Layout(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.UpdateLayout();
            if (rect.Grid is { } grid && grid.IsActiveAndEnabled) grid.Arrange(rect);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Layout(children[i]);
    }

    private void Gather(Transform t, float alpha, bool blocks, Matrix4x4 extra, bool hasExtra, float canvasScale, int sortOrder, Rect clip, bool clipped)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null)
        {
            if (rect.Group is { } group && group.IsActiveAndEnabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
            if (rect.PressFeedback is { } selectable && selectable.IsActiveAndEnabled)
            {
                selectable.ApplyTint();
                float s = selectable.VisualScale;
                if (s != 1f)
                {
                    // Scale about the control's pivot, in screen space, after everything above.
                    var pivot = t.Position;
                    var press = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateTranslation(pivot);
                    extra = hasExtra ? press * extra : press;
                    hasExtra = true;
                }
            }
            if (rect.Graphic is { } graphic && graphic.IsActiveAndEnabled)
            {
                if (_elementCount == _elements.Length) Array.Resize(ref _elements, _elements.Length * 2);
                ref var e = ref _elements[_elementCount++];
                e.Graphic = graphic;
                var world = t.LocalToWorldMatrix;
                e.DrawMatrix = hasExtra ? world * extra : world;
                e.Alpha = alpha;
                e.CanvasScale = canvasScale;
                e.BlocksRaycasts = blocks;
                e.SortOrder = sortOrder;
                e.Clip = clip;
                e.Clipped = clipped;
            }
            if (rect.Mask is { } mask && mask.IsActiveAndEnabled)
            {
                // The mask's own graphic lies inside its rectangle already; the clip is for what is below.
                var box = ScreenBox(rect, hasExtra ? t.LocalToWorldMatrix * extra : t.LocalToWorldMatrix);
                clip = clipped ? clip.Intersect(box) : box;
                clipped = true;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i], alpha, blocks, extra, hasExtra, canvasScale, sortOrder, clip, clipped);
    }

    /// <summary>The box on screen around a rectangle drawn through <paramref name="toScreen"/>.</summary>
    private static Rect ScreenBox(RectTransform rect, Matrix4x4 toScreen)
    {
        var r = rect.Rect;
        var a = Vector2.Transform(r.Min, toScreen);
        var b = Vector2.Transform(r.Max, toScreen);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), toScreen);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static bool IsHit(in Element e, Vector2 screenPoint) =>
        e.BlocksRaycasts && e.Graphic.RaycastTarget && e.Graphic.IsAlive
        && (!e.Clipped || (e.Clip.Width > 0f && e.Clip.Height > 0f && e.Clip.Contains(screenPoint)))
        && e.Graphic.ContainsScreenPoint(screenPoint);

    internal RaycastResult RaycastTop(Vector2 screenPoint)
    {
        for (int i = _elementCount - 1; i >= 0; i--)
        {
            ref readonly var e = ref _elements[i];
            if (IsHit(e, screenPoint)) return new RaycastResult(e.Graphic.SceneObject, e.Graphic, screenPoint, i, e.SortOrder);
        }
        return default;
    }

    internal void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        for (int i = _elementCount - 1; i >= 0; i--)
        {
            ref readonly var e = ref _elements[i];
            if (IsHit(e, screenPoint)) results.Add(new RaycastResult(e.Graphic.SceneObject, e.Graphic, screenPoint, i, e.SortOrder));
        }
    }

    internal bool AnyHitOnLayer(Vector2 screenPoint, int layer)
    {
        for (int i = _elementCount - 1; i >= 0; i--)
        {
            ref readonly var e = ref _elements[i];
            if (e.Graphic.SceneObject.Layer == layer && IsHit(e, screenPoint)) return true;
        }
        return false;
    }
}
