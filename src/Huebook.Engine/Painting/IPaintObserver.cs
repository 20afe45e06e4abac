using System.Numerics;

namespace Huebook.Engine.Painting;

/// <summary>
/// Told of every move a brush makes over a texture and of every lift, in the order the paint
/// world makes them, so what a brush painted can be painted again through
/// <see cref="PaintBrush.ReplayMove"/> and <see cref="PaintBrush.ReplayLift"/> to the same
/// pixels. Called on the game thread while painting: keep it allocation-free.
/// </summary>
public interface IPaintObserver
{
    /// <summary>The brush moved to <paramref name="centre"/> over <paramref name="target"/> (all in the target's pixels).</summary>
    void Moved(PaintBrush brush, PaintableTexture target, Vector2 centre, Vector2 radii, float spacing);

    /// <summary>The brush's stroke into <paramref name="target"/> ended; null: every stroke of the brush ended.</summary>
    void Lifted(PaintBrush brush, PaintableTexture? target);
}
