using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>
/// The root of a UI drawn over the screen. Its rectangle covers the screen; its children are
/// laid out in canvas units, scaled from <see cref="ReferenceResolution"/> to the screen by
/// <see cref="MatchMode"/>. Canvases draw in <see cref="SortOrder"/> (higher on top; ties
/// in the order they were enabled). A canvas inside another canvas is part of its parent's
/// drawing and takes no scale of its own.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;

    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; 0.5 blends them evenly.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    internal int EnableIndex { get; set; }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return false;
            return true;
        }
    }

    protected internal override void OnEnable()
    {
        RectTransform.Canvas = this;
        UiWorld.Of(Host).Register(this);
        // Sized at once, so what is built under it lays out against the real screen.
        if (IsRootCanvas) FitToScreen(Host.Screen);
    }

    protected internal override void OnDisable()
    {
        if (_rect is not null && _rect.Canvas == this) _rect.Canvas = null;
        if (_rect is not null) _rect.DrivenSize = null;
        UiWorld.Of(Host).Unregister(this);
    }

    /// <summary>Covers the screen: centred, scaled, sized in canvas units.</summary>
    internal void FitToScreen(ScreenInfo screen)
    {
        var pixels = new Vector2(screen.Width, screen.Height);
        float scale = CanvasScaling.ScaleFactor(pixels, ReferenceResolution, MatchMode, MatchWidthOrHeight);
        if (scale <= 0 || !float.IsFinite(scale)) scale = 1f;
        ScaleFactor = scale;
        var rect = RectTransform;
        var size = pixels / scale;
        if (rect.DrivenSize != size) rect.DrivenSize = size;

        var t = Transform;
        var centre = new Vector3(pixels / 2f, 0f);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / SafeScale(parentScale.X), scale / SafeScale(parentScale.Y), 1f);
        if (t.LocalScale != localScale) t.LocalScale = localScale;
        if (t.Parent is null)
        {
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            if (t.LocalPosition != centre) t.LocalPosition = centre;
        }
        else
        {
            if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
            if (Vector3.DistanceSquared(t.Position, centre) > 1e-6f) t.Position = centre;
        }
    }

    private static float SafeScale(float s) => MathF.Abs(s) < 1e-12f ? 1f : s;
}
