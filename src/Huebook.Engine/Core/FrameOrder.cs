namespace Huebook.Engine;

/// <summary>
/// The place of each frame system in the frame's system step (after routines, before late
/// updates). Systems run in this order whoever asked for them first; each place holds one
/// system, so the order is always the one written here.
/// </summary>
public enum FrameOrder
{
    /// <summary><see cref="Tweens.TweenManager"/>: tweens and sequences move things first.</summary>
    Tweens,

    /// <summary><see cref="Physics.PhysicsWorld2D"/>: the colliders; nothing to step, queries read them at once.</summary>
    Physics,

    /// <summary>
    /// A scripted player (the autoplay): it reads the game as the updates and tweens left it and
    /// moves its finger for the next frame's input; a frame measured from here to here is a whole one.
    /// </summary>
    ScriptedPlayer,

    /// <summary><see cref="UI.UiWorld"/>: pointer events reach the UI where the tweens left it.</summary>
    Ui,

    /// <summary><see cref="Painting.PaintWorld"/>: brushes paint where everything now is.</summary>
    Painting,

    /// <summary><see cref="Audio.AudioSystem"/>: volumes and the backend's clock, after everything that may start a sound.</summary>
    Audio,

    /// <summary>A platform stand-in with a clock of its own (the desktop's screen shake).</summary>
    Platform,

    /// <summary><see cref="Rendering.RenderWorld"/>: nothing to step; the drawing is the frame's last step.</summary>
    Rendering,
}
