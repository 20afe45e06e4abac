/*
 * Build runs the whole frame: it gathers the active renderers, masks and cameras into reused
 * arrays, then goes through the sorted cameras, and last the UI passes, appending to one DrawList.
 * Renderers are sorted once and every camera walks that same order, while mask bindings depend on
 * the projection and are rebuilt by BindMasks before each DrawCamera. The gather methods return
 * counts, and array slots past those counts may hold stale data. Renderers come back into this
 * class through RenderContext, whose scratch space is shared.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// Builds a frame's draw list. Cameras draw in turn — those rendering into a texture first,
/// then by depth, then creation order — each starting its target and then drawing every
/// enabled renderer its culling mask lets through, in sorting order (sorting layer, order in
/// layer, farther first, creation order; a sorting group sorts its renderers as one unit).
/// Then the UI passes draw onto the screen. Buffers are kept from frame to frame, so a steady
/// frame allocates nothing. Each host has one, at <c>RenderWorld.Of(host).FrameRenderer</c>;
/// a backend calls <see cref="Build"/> from its Render and executes the list.
/// </summary>
public sealed class FrameRenderer
{
    private readonly List<IUiPass> _uiPasses = new();
    private readonly Comparison<int> _compareEntries;
    private readonly Comparison<Camera> _compareCameras;
    private Entry[] _entries = new Entry[64];
    /// <summary>
    /// One flat buffer for all sorting paths: each entry owns the slice from LevelStart of
    /// LevelCount items, outermost group first and the renderer's own level last.
    /// </summary>
    private SortLevel[] _levels = new SortLevel[128];
    /// <summary>
    /// Indices into _entries in draw order. Sorting moves these ints, so the entries stay where
    /// they were gathered.
    /// </summary>
    private int[] _order = new int[64];
    private Camera[] _cameras = new Camera[4];
    private MaskState[] _masks = new MaskState[8];
    private Vector2[] _scratch = new Vector2[64];
    private int _levelCount;

    public FrameRenderer()
    {
        // Made once and kept, since turning an instance method into a delegate at each sort would
        // allocate every frame.
        _compareEntries = CompareEntries;
        _compareCameras = CompareCameras;
    }

    public IReadOnlyList<IUiPass> UiPasses => _uiPasses;

    /// <summary>Adds a pass drawn after the world, in the order passes were added.</summary>
    public void AddUiPass(IUiPass pass)
    {
        // Adding a pass again is ignored and it keeps its first place in the order.
        if (!_uiPasses.Contains(pass)) _uiPasses.Add(pass);
    }

    public bool RemoveUiPass(IUiPass pass) => _uiPasses.Remove(pass);

    /// <summary>Clears <paramref name="list"/> and fills it with this frame's draws.</summary>
    [SuppressMessage("Design", "CA1031", Justification = "A UI pass that throws is logged and the rest of the frame still draws.")]
    public void Build(Host host, DrawList list)
    {
        list.Clear();
        var world = RenderWorld.Of(host);
        int renderers = GatherRenderers(world);
        int masks = GatherMasks(world);
        int cameras = GatherCameras(world);

        RenderTexture? current = null;
        bool begun = false;
        for (int c = 0; c < cameras; c++)
        {
            var camera = _cameras[c];
            var target = camera.TargetTexture;
            // A camera that shares the previous camera's target and does not clear to a solid
            // colour draws over what is there. The begun flag is needed because current starts as
            // null, which also means the screen, so the first screen camera would otherwise get no
            // BeginTarget.
            if (!begun || target != current || camera.ClearFlags == CameraClearFlags.SolidColor)
                list.BeginTarget(target, camera.BackgroundColor);
            begun = true;
            current = target;
            var projection = camera.Projection();
            // Skipped only after BeginTarget, so the camera's target is still cleared.
            if (projection.PixelsPerUnit <= 0) continue;
            BindMasks(masks, projection);
            DrawCamera(host, world.SortingLayers, list, camera, projection, renderers, masks);
        }

        // UI passes expect the screen as current target. Texture cameras sort first, so a non-null
        // target here means no camera drew to the screen, and this clear wipes nothing.
        if (!begun || current is not null) list.BeginTarget(null, Color.Black);
        for (int i = 0; i < _uiPasses.Count; i++)
        {
            // Draws a pass added before throwing stay in the list.
            try { _uiPasses[i].Draw(host, list); }
            catch (Exception ex) { host.Log.Error($"{_uiPasses[i].GetType().Name} threw while drawing", ex); }
        }

        // Let go of this frame's objects so destroyed ones can be collected.
        Array.Clear(_cameras, 0, cameras);
        for (int i = 0; i < renderers; i++) _entries[i].Renderer = null!;
        for (int i = 0; i < masks; i++) _masks[i] = default;
    }

    /// <summary>
    /// The span is valid only until the next call, which hands out the same memory or a new array
    /// without the old contents. It is not cleared, so callers must write each item they read.
    /// </summary>
    internal Span<Vector2> Scratch(int count)
    {
        if (_scratch.Length < count) _scratch = new Vector2[Math.Max(count, _scratch.Length * 2)];
        return _scratch.AsSpan(0, count);
    }

    [SuppressMessage("Design", "CA1031", Justification = "A renderer that throws is logged and the others still draw.")]
    private void DrawCamera(Host host, SortingLayers layers, DrawList list, Camera camera, in CameraProjection projection, int renderers, int masks)
    {
        int culling = camera.CullingMask;
        var plain = new RenderContext(this, list, camera, projection, default);
        for (int k = 0; k < renderers; k++)
        {
            ref var e = ref _entries[_order[k]];
            var r = e.Renderer;
            // Layer 3, for example, is drawn only when the mask has bit 8 (1 << 3).
            if ((culling & (1 << r.SceneObject.Layer)) == 0) continue;
            try
            {
                if (r.MaskInteraction == SpriteMaskInteraction.None || !r.CanBeMasked) { r.Draw(plain); continue; }
                // A masked renderer is drawn once per matching mask, and not at all when none
                // matches.
                for (int m = 0; m < masks; m++)
                {
                    ref var mask = ref _masks[m];
                    // A null texture marks a mask BindMasks could not map. Mask and renderer must
                    // share the same outermost group, or both have none, and the range test uses
                    // the renderer's own layer and order, not its group's.
                    if (mask.Binding.Texture is null || mask.Group != e.OuterGroup || !mask.Mask.Covers(layers, e.Layer, e.Order)) continue;
                    r.Draw(new RenderContext(this, list, camera, projection, mask.Binding));
                }
            }
            catch (Exception ex)
            {
                host.Log.Error($"{r} threw while drawing", ex);
            }
        }
    }

    private int GatherRenderers(RenderWorld world)
    {
        var all = world.Renderers;
        var layers = world.SortingLayers;
        int n = 0;
        _levelCount = 0;
        if (_entries.Length < all.Count)
        {
            Array.Resize(ref _entries, Math.Max(all.Count, _entries.Length * 2));
            // Replaced without copying because the loop below rewrites it; its length must keep up
            // with _entries.
            _order = new int[_entries.Length];
        }
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsActiveAndEnabled) continue;
            int layer = layers.OrderOf(r.SortingLayerName);
            int start = _levelCount;
            AddLevel(new SortLevel(layer, r.SortingOrder, r.Transform.Position.Z, r.CreationIndex));
            SortingGroup? outer = null;
            // The walk starts at the renderer's own object, so a group there counts too. Disabled
            // groups are passed over, and the last one found is the outermost.
            for (var t = r.Transform; t is not null; t = t.Parent)
            {
                var g = t.SceneObject.GetComponent<SortingGroup>();
                if (g is null || !g.IsActiveAndEnabled) continue;
                AddLevel(new SortLevel(layers.OrderOf(g.SortingLayerName), g.SortingOrder, t.Position.Z, g.CreationIndex));
                outer = g;
            }
            // Collected innermost first; sorting reads the outermost group first.
            _levels.AsSpan(start, _levelCount - start).Reverse();
            _entries[n] = new Entry(r, start, _levelCount - start, outer, layer, r.SortingOrder);
            _order[n] = n;
            n++;
        }
        _order.AsSpan(0, n).Sort(_compareEntries);
        return n;
    }

    private void AddLevel(SortLevel level)
    {
        if (_levelCount == _levels.Length) Array.Resize(ref _levels, _levels.Length * 2);
        _levels[_levelCount++] = level;
    }

    private int GatherMasks(RenderWorld world)
    {
        var all = world.Masks;
        if (_masks.Length < all.Count) _masks = new MaskState[Math.Max(all.Count, _masks.Length * 2)];
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var m = all[i];
            if (!m.IsActiveAndEnabled || m.Sprite is null) continue;
            SortingGroup? outer = null;
            for (var t = m.Transform; t is not null; t = t.Parent)
            {
                var g = t.SceneObject.GetComponent<SortingGroup>();
                if (g is not null && g.IsActiveAndEnabled) outer = g;
            }
            _masks[n++] = new MaskState { Mask = m, Group = outer };
        }
        return n;
    }

    /// <summary>
    /// Must run for each camera before its draws, as the bindings map that camera's pixels.
    /// </summary>
    private void BindMasks(int masks, in CameraProjection projection)
    {
        for (int i = 0; i < masks; i++)
        {
            ref var state = ref _masks[i];
            var sprite = state.Mask.Sprite!;
            var (min, max) = SpriteGeometry.LocalRect(sprite);
            var (uv0, uv1) = SpriteGeometry.Uv(sprite);
            var m = state.Mask.Transform.LocalToWorldMatrix * projection.WorldToPixel;
            var tl = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
            var tr = Vector3.Transform(new Vector3(max.X, max.Y, 0), m);
            var bl = Vector3.Transform(new Vector3(min.X, min.Y, 0), m);
            // Texture coordinates to target pixels, then inverted.
            float du = uv1.X - uv0.X, dv = uv1.Y - uv0.Y;
            // Reset first, so a mask skipped below does not keep the previous camera's binding.
            state.Binding = default;
            if (du == 0 || dv == 0) continue;
            var a = new Vector2(tr.X - tl.X, tr.Y - tl.Y) / du;
            var b = new Vector2(bl.X - tl.X, bl.Y - tl.Y) / dv;
            // Three corners fix the affine map. With u from 0.25 to 0.5 across pixels 100 to 164
            // and no skew, a.X is 64 / 0.25 = 256 and the offset 100 - 0.25 * 256 = 36, so u = 0.5
            // gives 164.
            var uvToPixel = new Matrix3x2(a.X, a.Y, b.X, b.Y,
                tl.X - uv0.X * a.X - uv0.Y * b.X, tl.Y - uv0.X * a.Y - uv0.Y * b.Y);
            // Inversion fails for a mask flattened to no area, which then stays unbound.
            if (Matrix3x2.Invert(uvToPixel, out var pixelToUv))
                state.Binding = new MaskBinding(sprite.Texture, pixelToUv);
        }
    }

    private int GatherCameras(RenderWorld world)
    {
        var all = world.Cameras;
        if (_cameras.Length < all.Count) _cameras = new Camera[Math.Max(all.Count, _cameras.Length * 2)];
        int n = 0;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) _cameras[n++] = all[i];
        _cameras.AsSpan(0, n).Sort(_compareCameras);
        return n;
    }

    private int CompareEntries(int a, int b)
    {
        ref var ea = ref _entries[a];
        ref var eb = ref _entries[b];
        int n = Math.Min(ea.LevelCount, eb.LevelCount);
        for (int i = 0; i < n; i++)
        {
            // A renderer of order 0 inside a group of order 5 draws after a lone one of order 3 on
            // the same layer, since 5 meets 3 first. Members of one group tie on its level and are
            // decided by the next.
            int c = _levels[ea.LevelStart + i].CompareTo(_levels[eb.LevelStart + i]);
            if (c != 0) return c;
        }
        return ea.LevelCount.CompareTo(eb.LevelCount);
    }

    private static int CompareCameras(Camera a, Camera b)
    {
        // False sorts before true, so comparing b with a puts texture cameras first.
        int c = (b.TargetTexture is not null).CompareTo(a.TargetTexture is not null);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    /// <summary>One step of a renderer's sorting path: its own, or that of a group around it.</summary>
    private readonly record struct SortLevel(int Layer, int Order, float Depth, int Creation) : IComparable<SortLevel>
    {
        /// <summary>
        /// The creation index settles full ties, because the span sort is not stable.
        /// </summary>
        public int CompareTo(SortLevel other)
        {
            int c = Layer.CompareTo(other.Layer);
            if (c != 0) return c;
            c = Order.CompareTo(other.Order);
            if (c != 0) return c;
            // Farther from the camera (greater z) draws first.
            c = other.Depth.CompareTo(Depth);
            return c != 0 ? c : Creation.CompareTo(other.Creation);
        }
    }

    private record struct Entry(Renderer Renderer, int LevelStart, int LevelCount, SortingGroup? OuterGroup, int Layer, int Order);

    /// <summary>
    /// Mask and Group hold for the frame, Binding for one camera.
    /// </summary>
    private struct MaskState
    {
        public SpriteMask Mask;
        public SortingGroup? Group;
        public MaskBinding Binding;
    }
}
