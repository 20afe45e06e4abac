using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Input;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Autoplay;

/// <summary>
/// Plays levels the way a player would, through the input layer: holds a finger while the pen
/// traces (lifting and touching again now and then), taps a swatch of the picker, scrubs the
/// region in rows until the finish button shows, taps it, and at the end taps the win popup's
/// Next and the new-pen popup's Next — every tap at the button's place on the screen, through
/// the UI's event system. A mini level in between is played by dragging each figure from the
/// tray onto its shadow, then tapping its finish button. Call <see cref="BeforeFrame"/> once
/// before each frame.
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
    private bool _liftNext;
    private Button? _lastClicked;
    private Button? _lookingAt;
    private bool _advancePending;
    private bool _avoidAdSwatch;
    private PopupNewPen? _triedGet;
    private int _scrubDirection = 1;
    private DragableItem? _carried;
    private Vector2 _carryFrom, _carryTo;
    private int _carryFrame;

    /// <summary>Frames a figure takes to travel from the tray to its shadow.</summary>
    public const int CarryFrames = 24;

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

    /// <summary>Levels completed and moved on from: the next level has arrived through the new-pen popup's Next.</summary>
    public int LevelsAdvanced { get; private set; }

    /// <summary>How long the player looks at a picker, a finish button or a popup's button before tapping it.</summary>
    public double LookSeconds { get; set; } = 2.0;

    /// <summary>Chances of picking the true swatch (the rest go to a plain decoy).</summary>
    public float TruePickChance { get; set; } = 0.75f;

    /// <summary>The level on screen is being traced or painted (not starting, not finished).</summary>
    public static bool LevelInPlay => LevelControl.Instance is { state: ELevelState.LINE or ELevelState.PAINT };

    /// <summary>The level's state and the pen's, for trace lines: "state LINE pen Move".</summary>
    public static string LevelAndPenState => $"state {LevelControl.Instance?.state} pen {PenControl.Instance?.penMovement?.statePenMove}";

    /// <summary>Where the level on screen stands: "state PAINT, step 4" ("state no level, step " when there is none).</summary>
    public static string LevelProgress => $"state {LevelControl.Instance?.state.ToString() ?? "no level"}, step {LevelControl.Instance?.step}";

    private enum Phase { WaitForLevel, Trace, Pick, WaitForPen, Scrub, Finish, Pressed, Won, MiniLevel }

    private double Now => _host.Time.UnscaledTime;

    public void BeforeFrame()
    {
        if (_liftNext)
        {
            _liftNext = false;
            _input.Release();
            return;
        }
        if (WatchAd() || DismissNoConnection()) return;
        var level = LevelControl.Instance;
        if (level is null || !level.IsAlive)
        {
            Release();
            return;
        }
        if (level != _level)
        {
            if (_advancePending && _level is not null) LevelsAdvanced++;
            _advancePending = false;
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

    /// <summary>
    /// A full-screen ad is up: watch it to the end, then tap its close button as a player
    /// would. True while the ad has the screen.
    /// </summary>
    private bool WatchAd()
    {
        if (!AdScreen.TakesInput(_host))
        {
            _watchingAd = false;
            return false;
        }
        Release();
        var overlay = (OutsideServices.Of(_host)?.Ads?.Presenter as AdOverlayPresenter)?.Overlay;
        if (overlay is null) return true;
        if (!_watchingAd)
        {
            _watchingAd = true;
            _adSeenAt = Now;
            AdsWatched++;
            _host.Log.Info("autoplay: an ad is showing");
        }
        if (overlay.SecondsLeft > 0 || !overlay.CanClose || ShownButton(overlay.btnClose) is not { } close)
        {
            _closeSeenAt = double.NaN;
            return true;
        }
        // A player's eye finds the close button a moment after it appears.
        if (double.IsNaN(_closeSeenAt)) _closeSeenAt = Now;
        if (Now - _closeSeenAt < 0.5 || Now - _adSeenAt < LookSeconds) return true;
        Click(close.RectTransform);
        _closeSeenAt = Now;
        return true;
    }

    /// <summary>
    /// A notice over the level — no connection (an ad asked for offline), or the rate request —
    /// is read and closed (the rate request with "later"); true while one is up.
    /// </summary>
    private bool DismissNoConnection()
    {
        Button? button;
        if (_host.FindObjectOfType<PopupNoConnect>() is { IsAlive: true } notice) button = notice.btnClose;
        else if (_host.FindObjectOfType<PopupRate>() is { IsAlive: true } rate) button = rate.btnLater;
        else return false;
        Release();
        if (ShownButton(button) is not { } close) return true;
        if (close != _lookingAt) { _lookingAt = close; _phaseStart = Now; }
        if (Now - _phaseStart < LookSeconds || close == _lastClicked) return true;
        _lastClicked = close;
        Click(close.RectTransform);
        return true;
    }

    private bool _watchingAd;
    private double _adSeenAt, _closeSeenAt = double.NaN;

    /// <summary>Full-screen ads the player has watched.</summary>
    public int AdsWatched { get; private set; }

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
        var picker = GamePlayUIControl.Instance?.selectColor;
        if (picker is { IsOpen: true } && level.step == _paintStep && _phase == Phase.WaitForPen && Now - _phaseStart > LookSeconds + 1.0)
        {
            // The ad swatch gave no colour (offline, or no ad to watch): pick another.
            _avoidAdSwatch = true;
            _paintStep = -1;
        }
        if (picker is not { IsOpen: true } || level.step == _paintStep) return;
        // Wait for the tray to settle, as a player's eye would.
        if (picker.rectTransform is { } tray && _host.Tweens.IsTweening(tray)) return;
        if (_phase != Phase.Pick) { Enter(Phase.Pick); return; }
        if (Now - _phaseStart < LookSeconds) return;
        int index = ChooseSwatch(picker);
        if (index >= picker.btnSelect.Count) return;
        _paintStep = level.step;
        Click(picker.btnSelect[index].RectTransform);
        Enter(Phase.WaitForPen);
    }

    private int ChooseSwatch(SelectColorUI picker)
    {
        int count = picker.btnSelect.Count;
        bool avoidAd = _avoidAdSwatch;
        _avoidAdSwatch = false;
        if (_random.Value < TruePickChance && !(avoidAd && picker.indexTrueColor + 1 == picker.indexShowAds)) return picker.indexTrueColor;
        // A decoy that is not behind an ad (the ad swatch would wait for a reward).
        for (int i = 0; i < count; i++)
            if (i != picker.indexTrueColor && i + 1 != picker.indexShowAds) return i;
        return picker.indexTrueColor;
    }

    private void Paint(LevelControl level)
    {
        var hud = GamePlayUIControl.Instance;
        if (hud is { FinishShown: true, btnFinishStep: { } finish })
        {
            Release();
            if (_phase == Phase.Pressed && Now - _phaseStart < 0.25) return; // the tap is landing
            if (_phase != Phase.Finish)
            {
                Enter(Phase.Finish);
                _host.Log.Info("autoplay: the finish button shows");
                return;
            }
            // The button pops in with a spring; press it once it has settled.
            if (Now - _phaseStart < Math.Max(0.6, LookSeconds)) return;
            Click(finish.RectTransform);
            Enter(Phase.Pressed);
            return;
        }
        if (_phase == Phase.Pressed) return; // the pen is flying out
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
        if (_carried is not null)
        {
            Carry();
            return;
        }
        Release();
        if (_phase != Phase.Won && _phase != Phase.MiniLevel)
        {
            Enter(Phase.Won);
            LevelsCompleted++;
            return;
        }
        // The win popup's Next, then (after a mini level) the new-pen popup's Next, each once it
        // has grown in; the new-pen popup's fade-out then spawns the next level.
        var newPen = _host.FindObjectOfType<PopupNewPen>();
        // A pen offered for an ad is taken once per popup; its reward moves on as Next does.
        if (newPen is not null && newPen != _triedGet && ShownButton(newPen.btnGet) is { } get)
        {
            if (get != _lookingAt) { _lookingAt = get; _phaseStart = Now; }
            if (Now - _phaseStart < LookSeconds) return;
            _triedGet = newPen;
            _lastClicked = get;
            Click(get.RectTransform);
            _advancePending = true;
            return;
        }
        var newPenNext = ShownButton(newPen?.btnNext);
        if (newPenNext is null && _host.FindObjectOfType<DragDropLevelController>() is { IsAlive: true, IsClosing: false } mini)
        {
            PlayMiniLevel(mini);
            return;
        }
        var next = newPenNext ?? ShownButton(_host.FindObjectOfType<PopupWin>()?.btnNext);
        if (next is null || next == _lastClicked) return;
        if (next != _lookingAt) { _lookingAt = next; _phaseStart = Now; }
        if (Now - _phaseStart < LookSeconds) return;
        _lastClicked = next;
        Click(next.RectTransform);
        if (next == newPenNext) _advancePending = true;
    }

    /// <summary>Drags the first figure of the tray onto its shadow, one after another, then taps the finish button.</summary>
    private void PlayMiniLevel(DragDropLevelController mini)
    {
        if (_phase != Phase.MiniLevel) { Enter(Phase.MiniLevel); return; }
        var finish = ShownButton(mini.btnFinish);
        if (finish is not null)
        {
            if (finish == _lastClicked) return;
            if (finish != _lookingAt) { _lookingAt = finish; _phaseStart = Now; }
            if (Now - _phaseStart < LookSeconds) return;
            _lastClicked = finish;
            Click(finish.RectTransform);
            return;
        }
        // Let the popup grow in, and pause between figures as a player's eye would.
        if (mini.panel is { } panel && _host.Tweens.IsTweening(panel.Transform)) return;
        if (Now - _phaseStart < LookSeconds * 0.5) return;
        if (mini.figureTray is not { } tray || tray.Transform.ChildCount == 0) return;
        if (tray.Transform.GetChild(0).SceneObject.GetComponent<DragableItem>() is not { } figure) return;
        DropableItem? slot = null;
        foreach (var s in mini.SceneObject.GetComponentsInChildren<DropableItem>())
            if (s.SceneObject.Name == figure.SceneObject.Name) { slot = s; break; }
        if (slot is null) return;
        _carried = figure;
        _carryFrom = figure.SceneObject.GetComponent<RectTransform>()!.WorldCentre;
        _carryTo = slot.SceneObject.GetComponent<RectTransform>()!.WorldCentre;
        _carryFrame = 0;
        _input.Press(_carryFrom);
        _host.Log.Info($"autoplay: drag figure {figure.SceneObject.Name}");
    }

    /// <summary>Moves the held figure along an eased path, holds it over the shadow for a frame, then lets go.</summary>
    private void Carry()
    {
        _carryFrame++;
        if (_carryFrame <= CarryFrames)
        {
            float t = (float)_carryFrame / CarryFrames;
            t = t * t * (3f - 2f * t);
            _input.MoveTo(Vector2.Lerp(_carryFrom, _carryTo, t));
            return;
        }
        if (_carryFrame == CarryFrames + 1) return;
        Release();
        _carried = null;
        _phaseStart = Now;
    }

    /// <summary>A button that is showing at full size and taking presses.</summary>
    private Button? ShownButton(Button? button)
    {
        if (button is not { IsAlive: true } || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable()) return null;
        if (_host.Tweens.IsTweening(button.Transform) || button.Transform.LocalScale.X < 0.99f) return null;
        return button;
    }

    /// <summary>A tap on the middle of a UI rectangle, pressed this frame and lifted the next.</summary>
    private void Click(RectTransform rect)
    {
        Release();
        _input.Press(rect.WorldCentre);
        _liftNext = true;
        _host.Log.Info($"autoplay: tap {rect.SceneObject.Name}");
    }

    private void Release()
    {
        if (_input.IsHeld) _input.Release();
    }
}
