/*
 * Provides the shared setup for UI tests: a host without a window, a scripted finger and one
 * canvas, plus helpers that play gestures and collect draw commands. Input is only queued on
 * Finger, and Host.RunFrames makes the UI react to it, so Tap and Drag run a frame after each
 * change. Draw renders straight into List without running a frame. The recorders write drag and
 * drop notifications into a list that the test supplies.
 */
using System.Numerics;
using Huebook.Engine.Input;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;

namespace Huebook.Engine.Tests.UI;

/// <summary>A headless host with a screen, a scripted finger and one canvas.</summary>
internal sealed class UiFixture
{
    /// <summary>
    /// Finger is set by its property initializer, which runs before this body, so it can be handed
    /// to the host here. The screen size is set before the canvas is created.
    /// </summary>
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new Host();
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        Host.Input.Source = Finger;
        Canvas = UiFactory.Canvas(Host);
    }

    public Host Host { get; }
    public ScriptedInputSource Finger { get; } = new();
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public DrawList List { get; } = new();

    /// <summary>A point given in canvas units from the canvas's bottom-left, as screen pixels.</summary>
    public Vector2 Screen(float x, float y) => new Vector2(x, y) * Canvas.ScaleFactor;

    /// <summary>The screen centre.</summary>
    public Vector2 Centre => new(Host.Screen.Width / 2f, Host.Screen.Height / 2f);

    /// <summary>
    /// Press and release get a frame each, so the UI sees the finger down before it goes up.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Finger.Press(screen);
        Host.RunFrames(1);
        Finger.Release();
        Host.RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Finger.Press(from);
        Host.RunFrames(1);
        // Starts at 1 because the press already covers the start, and ends exactly on the target.
        // With 4 steps the finger stops at 25, 50, 75 and 100 percent of the way; the cast to
        // float avoids an integer division that would give 0 until the last step.
        for (int i = 1; i <= steps; i++)
        {
            Finger.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Host.RunFrames(1);
        }
        Finger.Release();
        Host.RunFrames(1);
    }

    public Button Button(string name, Vector2 size, Vector2 position, List<string> log, Transform? parent = null)
    {
        var button = UiFactory.Button(parent ?? Root, name, "", size, Color.White, Color.Black, position: position);
        // Each click adds the button's name, so one shared log shows which buttons were clicked
        // and in what order.
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>The box around every quad corner of the commands.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<DrawCommand> commands)
    {
        // Starts inside out, so the first corner replaces both values. With no quad among the
        // commands the result keeps Min above Max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in commands)
        {
            if (c.Kind != DrawKind.Quad) continue;
            foreach (var p in new[] { c.P0, c.P1, c.P2, c.P3 }) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        }
        return (min, max);
    }

    public ReadOnlySpan<DrawCommand> Draw()
    {
        // Cleared first, so the result holds this drawing only and not the commands of earlier
        // calls.
        List.Clear();
        UiWorld.Of(Host).Renderer.Draw(Host, List);
        return List.Commands;
    }
}

/// <summary>Writes down the drag notifications it receives.</summary>
internal sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Must be set before the first drag event arrives, since the handlers use it without a null
    /// check.
    /// </summary>
    public List<string>? Events;
    public void OnBeginDrag(PointerEventData e) => Events!.Add($"begin {Name}");
    public void OnDrag(PointerEventData e) => Events!.Add($"drag {Name}");
    public void OnEndDrag(PointerEventData e) => Events!.Add($"end {Name}");
}

internal sealed class DropRecorder : Component, IDropHandler
{
    /// <summary>
    /// Must be set before a drop arrives. The entry names the receiver and then the dragged object,
    /// whose name is left blank if there is none.
    /// </summary>
    public List<string>? Events;
    public void OnDrop(PointerEventData e) => Events!.Add($"drop {Name} from {e.PointerDrag?.Name}");
}
