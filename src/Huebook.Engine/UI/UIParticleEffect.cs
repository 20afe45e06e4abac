using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// A particle effect drawn in the UI, in its rectangle's local units (reference pixels): the
/// same emitter as the world's particle effects. It plays while its object is active; the start
/// colour tints every new particle. Catches no pointer.
/// </summary>
public sealed class UIParticleEffect : Graphic
{
    public UIParticleEffect() => RaycastTarget = false;

    public ParticleEmitter Emitter { get; } = new();

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; } = true;

    public Color StartColor
    {
        get => Emitter.StartColor;
        set => Emitter.StartColor = value;
    }

    public bool IsPlaying => Emitter.IsPlaying;

    public void Play() => Emitter.Play(Vector3.Zero);

    public void Stop() => Emitter.Stop();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Emitter.Clear();
    }

    protected internal override void Update() =>
        Emitter.Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Vector3.Zero);

    protected internal override void Draw(ref UiDrawContext context)
    {
        var particles = Emitter.Particles;
        var tint = Color * Tint;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = Emitter.ColorOf(p) * tint;
            color = color.WithAlpha(color.A * context.Alpha);
            float half = Emitter.SizeOf(p) * 0.5f;
            var sprite = Emitter.TextureSheet.SpriteFor(p);
            var centre = new Vector2(p.Position.X, p.Position.Y);
            Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
            if (sprite is not null)
            {
                var r = sprite.Rect;
                uv0 = new Vector2((float)r.X / sprite.Texture.Width, (float)r.Y / sprite.Texture.Height);
                uv1 = new Vector2((float)r.XMax / sprite.Texture.Width, (float)r.YMax / sprite.Texture.Height);
            }
            context.Quad(sprite?.Texture, centre - new Vector2(half), centre + new Vector2(half), uv0, uv1, color);
        }
    }
}
