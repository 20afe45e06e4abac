namespace Huebook.Engine;

/// <summary>
/// The order of one frame (<see cref="Host.Frame"/>), the window's and a headless run's alike,
/// written here once; its members are the places of the frame systems in step 9. Systems run
/// in this order whoever asked for them first; each place holds one system.
/// </summary>
/// <remarks>
/// <list type="number">
/// <item>The clock: scaled and real time move on by the frame's length, and the scheduler's
/// two clocks with them.</item>
/// <item>Input: touches, the pointer, the back key, focus (a change reaches components'
/// focus callbacks at once), the number and confirm keys; the pointer latch then rewrites the
/// first finger when the hold key or tap mode holds it.</item>
/// <item>Scheduled work (<see cref="Scheduling.Scheduler.RunDue"/>): first what other
/// threads posted, in the order posted; then the timed work due on its clock, in the order it
/// was scheduled — delayed calls, routines' timed waits (marked here, resumed in step 8),
/// <see cref="Host.Schedule"/> work, each with a handle that cancels it. Work scheduled during
/// the run waits for the next frame.</item>
/// <item>Scene loads move on; one that is ready replaces the active scene.</item>
/// <item>Start: new components join the per-frame lists; waiting ones get Start, in
/// execution then creation order.</item>
/// <item>Fixed steps, as many as the scaled time calls for: FixedUpdate, then routines
/// waiting for the fixed step.</item>
/// <item>Update: Start for what arrived since, then every component's Update.</item>
/// <item>Routines waiting for the next frame, a condition, another routine, or a time step 3
/// marked over, resume.</item>
/// <item>The frame systems, at the places below.</item>
/// <item>LateUpdate.</item>
/// <item>Destroyed objects go, children first; destroyed components leave the lists.</item>
/// <item>Render: the host's render backend draws the frame (none headless).</item>
/// </list>
/// An exception from any callback, routine, tween or system is logged and the frame goes on.
/// </remarks>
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
