using System.Numerics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// A particle effect in the world: an <see cref="ParticleEmitter"/> stepped on the host's
/// time and drawn as sprites from its texture sheet (flat squares when the sheet is empty).
/// Particles live in world space, so moving the effect leaves live ones where they are.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public ParticleEmitter Emitter { get; } = new();

    public ParticleTextureSheet TextureSheet => Emitter.TextureSheet;

    /// <summary>Starts playing when the effect is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Steps on unscaled time (keeps going while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => Emitter.IsPlaying;

    public int ParticleCount => Emitter.ParticleCount;

    public void Play() => Emitter.Play(Transform.Position);

    /// <summary>Moves the effect to <paramref name="position"/> and plays it from the start there.</summary>
    public void Play(Vector3 position)
    {
        Transform.Position = position;
        Play();
    }

    public void Stop() => Emitter.Stop();

    public void Clear() => Emitter.Clear();

    protected internal override void Awake() => Emitter.Reseed(CreationIndex);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Emitter.Simulate(dt, Transform.Position);
    }

    protected internal override void Draw(in RenderContext context)
    {
        var particles = Emitter.Particles;
        var sheet = Emitter.TextureSheet;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var sprite = sheet.SpriteFor(p);
            float size = Emitter.SizeOf(p);
            if (size <= 0f) continue;
            // Keep the sprite's shape: its longer side spans the particle's size.
            var half = new Vector2(size / 2f);
            Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
            if (sprite is not null)
            {
                var s = sprite.Size;
                float longer = Math.Max(s.X, s.Y);
                if (longer > 0) half = s / longer * (size / 2f);
                (uv0, uv1) = SpriteGeometry.Uv(sprite);
            }
            float rad = p.Rotation * (MathF.PI / 180f);
            var ax = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * half.X;
            var ay = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0) * half.Y;
            var c = p.Position;
            context.Quad(sprite?.Texture, c - ax + ay, c + ax + ay, c + ax - ay, c - ax - ay, uv0, uv1, Emitter.ColorOf(p));
        }
    }
}
