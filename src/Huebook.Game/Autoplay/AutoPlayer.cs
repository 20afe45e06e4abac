using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Input;
using Huebook.Engine.Rendering;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Autoplay;

/// <summary>
/// Plays levels the way a player would, through the input layer: holds a finger while the pen
/// traces (lifting and touching again now and then), picks a swatch, scrubs the region in
/// rows until the finish button would show, finishes, and moves on to the next level. Call
/// <see cref="BeforeFrame"/> once before each frame.
/// </summary>
public sealed class AutoPlayer
{
    private readonly Host _host;
    private readonly ScriptedInputSource _input;
    private readonly IRandomSource _random;
    private Phase _phase = Phase.WaitForLevel;
    private double _phaseStart;
    private double _nextLift;
    private LevelControl? _level;
    private int _paintStep = -1;
    private int _scrubIndex;
    private readonly List<Vector3> _scrub = new();
    private Vector3 _fingerWorld;
    private int _scrubDirection = 1;

    /// <summary>Seconds between deliberate lifts while tracing.</summary>
    public const double LiftEvery = 3.5;

    /// <summary>How far the finger sweeps per fixed step while scrubbing, in world units.</summary>
    public const float ScrubStep = 0.16f;

    public AutoPlayer(Host host, ScriptedInputSource input, IRandomSource random)
    {
        _host = host;
        _input = input;
        _random = random;
    }

    public int LevelsCompleted { get; private set; }

    /// <summary>Levels completed and moved on from (the next level has been asked for).</summary>
    public int LevelsAdvanced { get; private set; }

    /// <summary>Chances of picking the true swatch (the rest go to a plain decoy).</summary>
    public float TruePickChance { get; set; } = 0.75f;

    private enum Phase { WaitForLevel, Trace, Pick, WaitForPen, Scrub, Finish, Won }

    private double Now => _host.Time.UnscaledTime;

    public void BeforeFrame()
    {
        var level = LevelControl.Instance;
        if (level is null || !level.IsAlive)
        {
            Release();
            return;
        }
        if (level != _level)
        {
            _level = level;
            Enter(Phase.WaitForLevel);
            _paintStep = -1;
        }
        switch (level.state)
        {
            case ELevelState.LINE: Trace(); break;
            case ELevelState.BEGIN: Begin(level); break;
            case ELevelState.PAINT: Paint(level); break;
            case ELevelState.COMPLETED: Completed(); break;
        }
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseStart = Now;
    }

    private void Trace()
    {
        if (_phase != Phase.Trace)
        {
            Enter(Phase.Trace);
            _nextLift = Now + LiftEvery;
        }
        var pen = PenControl.Instance?.penMovement;
        if (pen is { statePenMove: EStatePenMove.Done })
        {
            Release(); // the step is reported at the lift
            return;
        }
        if (_input.IsHeld && Now >= _nextLift)
        {
            Release();
            _nextLift = Now + 0.15; // a short lift, then touch again
            return;
        }
        if (!_input.IsHeld && Now >= _nextLift)
        {
            _input.Press(TouchPoint());
            _nextLift = Now + LiftEvery * (0.6 + _random.Value);
            return;
        }
        if (_input.IsHeld) _input.MoveTo(TouchPoint() + new Vector2(_random.Range(-1f, 1f), 0));
    }

    /// <summary>Somewhere in the middle of the picture, clear of the HUD.</summary>
    private Vector2 TouchPoint() => new(_host.Screen.Width * 0.5f, _host.Screen.Height * 0.55f);

    private void Begin(LevelControl level)
    {
        Release();
        var hud = GamePlayUIControl.Instance;
        if (hud is null || !hud.PickerShown || level.step == _paintStep) return;
        if (Now - _phaseStart < 0.2 && _phase == Phase.Pick) return;
        if (_phase != Phase.Pick) { Enter(Phase.Pick); return; }
        _paintStep = level.step;
        hud.ClickFunction(ChooseSwatch(hud));
        Enter(Phase.WaitForPen);
    }

    private int ChooseSwatch(GamePlayUIControl hud)
    {
        int count = hud.OfferedColors.Count;
        if (_random.Value < TruePickChance) return hud.TrueIndex;
        for (int i = 0; i < count; i++)
            if (i != hud.TrueIndex && i + 1 != hud.AdIndex) return i;
        return hud.TrueIndex;
    }

    private void Paint(LevelControl level)
    {
        var hud = GamePlayUIControl.Instance;
        if (hud is { FinishShown: true })
        {
            Release();
            if (_phase != Phase.Finish) { Enter(Phase.Finish); return; }
            if (Now - _phaseStart < 0.25) return;
            hud.FinishStep();
            Enter(Phase.WaitForPen);
            return;
        }
        if (_phase == Phase.Finish) return; // the pen is flying out
        var pen = PenControl.Instance?.penMovement;
        var cam = Camera.Main(_host);
        if (pen is null || cam is null) return;
        if (_phase != Phase.Scrub)
        {
            Enter(Phase.Scrub);
            BuildScrub(pen);
            _scrubIndex = NearestScrubPoint(pen.Transform.Position);
            _scrubDirection = 1;
            _fingerWorld = pen.Transform.Position;
            _input.Press(ToScreen(cam, _fingerWorld));
            return;
        }
        // The pen follows the finger's movement, not its place: move the finger by what the
        // pen still lacks to reach the next point of the rows, so clamping never drifts it.
        // Back and forth along the rows, as a hand scrubs, never jumping from the end to the start.
        if (_scrubIndex + _scrubDirection < 0 || _scrubIndex + _scrubDirection >= _scrub.Count) _scrubDirection = -_scrubDirection;
        _scrubIndex = Math.Clamp(_scrubIndex + _scrubDirection, 0, _scrub.Count - 1);
        _fingerWorld += _scrub[_scrubIndex] - pen.Transform.Position;
        _input.MoveTo(ToScreen(cam, _fingerWorld));
        _ = level;
    }

    private int NearestScrubPoint(Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < _scrub.Count; i++)
            if (Vector3.DistanceSquared(_scrub[i], p) < Vector3.DistanceSquared(_scrub[best], p)) best = i;
        return best;
    }

    /// <summary>Rows across the paint range, one pen-width apart, walked back and forth.</summary>
    private void BuildScrub(PenMovement pen)
    {
        _scrub.Clear();
        float rowGap = 0.45f;
        bool right = true;
        for (float y = pen.maxY; y >= pen.minY - 1e-3f; y -= rowGap)
        {
            float from = right ? pen.minX : pen.maxX, to = right ? pen.maxX : pen.minX;
            int steps = Math.Max(1, (int)(MathF.Abs(to - from) / ScrubStep));
            for (int i = 0; i <= steps; i++) _scrub.Add(new Vector3(from + (to - from) * i / steps, y, 0));
            right = !right;
        }
        if (_scrub.Count == 0) _scrub.Add(pen.Transform.Position);
    }

    private static Vector2 ToScreen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Completed()
    {
        Release();
        if (_phase != Phase.Won)
        {
            Enter(Phase.Won);
            LevelsCompleted++;
            return;
        }
        if (Now - _phaseStart < 0.5) return;
        // The win popup's Next, until the popup exists: advance and spawn the next level.
        var manager = GamePlayManager.Instance;
        if (manager is null) return;
        _level = null;
        manager.RiseLevel();
        manager.SpawnCurrentLevel();
        LevelsAdvanced++;
        Enter(Phase.WaitForLevel);
    }

    private void Release()
    {
        if (_input.IsHeld) _input.Release();
    }
}
