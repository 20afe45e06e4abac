using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Shows which region a paint step is about: the region's own shape over it in a soft tint
/// that breathes in and out while its colour is being chosen, and fades away once the pen
/// paints (so it never tints the paint's soft edge).
/// </summary>
public sealed class RegionHighlight : Component
{
    public SpriteRenderer? glow;
    public Color tint = Look.UiPalette.Secondary;

    /// <summary>The tint's strength at the bottom and the top of a breath.</summary>
    public float minAlpha = 0.16f, maxAlpha = 0.42f;

    /// <summary>Seconds of one breath.</summary>
    public float period = 1.4f;

    /// <summary>Seconds to fade out once painting begins.</summary>
    public float fadeSeconds = 0.25f;

    private float _alpha;

    /// <summary>Lays the highlight over a region panel: the panel's shape, where the panel is.</summary>
    public void Cover(Transform panel)
    {
        Transform.SetParent(panel, worldPositionStays: false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (glow is not null) glow.Sprite = panel.SceneObject.GetComponent<SpriteRenderer>()?.Sprite;
        _alpha = minAlpha;
        Apply();
    }

    protected override void Update()
    {
        bool painting = LevelControl.Instance is { state: ELevelState.PAINT or ELevelState.COMPLETED };
        if (painting)
        {
            _alpha = fadeSeconds <= 0 ? 0f : MathF.Max(0f, _alpha - Time.DeltaTime * maxAlpha / fadeSeconds);
        }
        else
        {
            float wave = 0.5f - 0.5f * MathF.Cos((float)(Time.TimeSinceStart * 2.0 * Math.PI / period));
            _alpha = minAlpha + (maxAlpha - minAlpha) * wave;
        }
        Apply();
    }

    private void Apply()
    {
        if (glow is not null) glow.Color = tint.WithAlpha(_alpha);
    }
}
