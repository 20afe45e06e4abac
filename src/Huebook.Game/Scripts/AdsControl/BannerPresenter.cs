using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Platform.Ads;
using Huebook.Game.Templates;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Draws the ad network's banners and native overlays in the game's window, on one canvas over
/// the HUD and the popups (under a full-screen ad), made on first use and kept across scenes.
/// It tells the HUD how much of the bottom the adaptive banner takes, so the picker and the
/// finish button sit above it.
/// </summary>
public sealed class BannerPresenter(Host host) : IBannerPresenter
{
    /// <summary>Draw order of the banners' canvas: over the popups, under a full-screen ad.</summary>
    public const int SortOrder = 50;

    private readonly Dictionary<object, (SceneObject Root, BannerLook Look)> _placed = new(ReferenceEqualityComparer.Instance);
    private Canvas? _canvas;

    /// <summary>Canvas units the adaptive banner takes at the bottom now (0 when none shows).</summary>
    public float BottomInset
    {
        get
        {
            float inset = 0f;
            foreach (var (root, look) in _placed.Values)
                if (look.Kind == BannerKind.Adaptive && root.IsAlive && look.Position == AdPosition.Bottom) inset = Math.Max(inset, look.Size.Height);
            return inset;
        }
    }

    /// <summary>What is on the screen now, by kind.</summary>
    public IEnumerable<BannerLook> Shown => _placed.Values.Where(p => p.Root.IsAlive).Select(p => p.Look);

    /// <summary>The drawn object of a kind, if one shows (for taps in tests and the autoplay).</summary>
    public SceneObject? Find(BannerKind kind) => _placed.Values.FirstOrDefault(p => p.Look.Kind == kind && p.Root.IsAlive).Root;

    public void Place(object owner, BannerLook look)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(look);
        Remove(owner);
        var canvas = Canvas();
        var root = host.Build(() => BannerTemplate.Build(canvas.Transform, look));
        _placed[owner] = (root, look);
    }

    public void Remove(object owner)
    {
        if (!_placed.Remove(owner, out var placed)) return;
        if (placed.Root.IsAlive) SceneObject.Destroy(placed.Root);
    }

    private Canvas Canvas()
    {
        if (_canvas is { IsAlive: true }) return _canvas;
        _canvas = host.Build(() => KeptCanvas.Create(host, "Banner Canvas", SortOrder));
        return _canvas;
    }

    internal static Vector2 BottomCentre(float height, float margin) => new(0f, margin + height / 2f);
}
