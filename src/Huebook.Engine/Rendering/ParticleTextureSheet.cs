namespace Huebook.Engine.Rendering;

/// <summary>
/// The sprites particles show: one after another over each particle's life (repeated
/// <see cref="Cycles"/> times), or one picked at birth with <see cref="RandomFrame"/>.
/// Any frame can be swapped while the effect runs — the praise burst changes its first.
/// </summary>
public sealed class ParticleTextureSheet
{
    private readonly List<Sprite?> _sprites = new();

    public int SpriteCount => _sprites.Count;

    public float Cycles { get; set; } = 1f;

    public bool RandomFrame { get; set; }

    public Sprite? GetSprite(int index) => (uint)index < (uint)_sprites.Count ? _sprites[index] : null;

    /// <summary>Replaces frame <paramref name="index"/>, growing the sheet when it is past the end.</summary>
    public void SetSprite(int index, Sprite? sprite)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_sprites.Count <= index) _sprites.Add(null);
        _sprites[index] = sprite;
    }

    public void AddSprite(Sprite? sprite) => _sprites.Add(sprite);

    public void RemoveSprite(int index) => _sprites.RemoveAt(index);

    /// <summary>The sprite a particle shows now, or null when the sheet is empty.</summary>
    public Sprite? SpriteFor(in Particle p)
    {
        int n = _sprites.Count;
        if (n == 0) return null;
        int frame = RandomFrame ? p.Frame : (int)(p.NormalizedAge * n * Math.Max(Cycles, 0f));
        frame %= n;
        if (frame < 0) frame += n;
        return _sprites[frame];
    }
}
