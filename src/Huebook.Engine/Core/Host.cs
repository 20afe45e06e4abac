using System.Diagnostics.CodeAnalysis;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Input;
using Huebook.Engine.Routines;

namespace Huebook.Engine;

/// <summary>
/// Runs the game: one thread, one frame loop, every engine service. The window and the
/// headless runs drive the very same <see cref="Frame"/>; headless runs feed it exactly
/// 1/60 s per frame and never wait for real time.
/// </summary>
public sealed class Host
{
    /// <summary>The frame length of headless runs.</summary>
    public const double HeadlessFrameSeconds = 1.0 / 60.0;

    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<IFrameSystem> _systems = new();
    private int _steppingSystem = -1;
    private double _fixedAccumulator;
    private int _nextInstanceId;

    public Host(Log? log = null)
    {
        Log = log ?? new Log();
        Log.Clock = () => Time.TimeSinceStart;
        Components = new ComponentRegistry(this);
        Building = new BuildScope(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Application = new Application(this);
        Scheduler = new Scheduling.Scheduler(Log);
        Tweens = new Tweens.TweenManager(Log, Scheduler);
        AddSystem(Tweens);
    }

    public Log Log { get; }
    public Time Time { get; } = new();
    public InputService Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public SceneManager Scenes { get; }
    public ComponentRegistry Components { get; }
    public BuildScope Building { get; }
    public RoutineRunner Routines { get; }
    public Application Application { get; }
    public IRenderBackend? Renderer { get; set; }

    /// <summary>What the game hands its host at start (its outside services, say), one per type.</summary>
    public HostServices Services { get; } = new();

    /// <summary>
    /// Work for later on the game thread: posted from other threads, or due after a delay on the
    /// scaled or real clock, with handles that cancel it. Delayed calls and routines' timed waits
    /// wait here. It runs what is due once a frame, after input.
    /// </summary>
    public Scheduling.Scheduler Scheduler { get; }

    /// <summary>Tweens and sequences, stepped after the routines each frame (their delayed calls wait in <see cref="Scheduler"/>).</summary>
    public Tweens.TweenManager Tweens { get; }

    /// <summary>The persistent key-value store (in memory unless a backend gives a real one).</summary>
    public Storage.IPreferenceStore Preferences { get; set; } = new Storage.InMemoryPreferenceStore();

    /// <summary>Seedable random numbers for everything the game draws.</summary>
    public IRandomSource Random { get; set; } = new SeededRandomSource(1);

    /// <summary>Real dates, for the few rules that need them.</summary>
    public IUtcClock Clock { get; set; } = SystemUtcClock.Instance;

    /// <summary>Measures text as the backend draws it (a fixed estimate headless; the window's real font).</summary>
    public Rendering.ITextMeasurer TextMeasurer { get; set; } = new Rendering.EstimatedTextMeasurer();

    /// <summary>Data assets by resource path, from the content folder.</summary>
    public Assets.AssetDatabase Assets { get; set; } = new(Huebook.Engine.Assets.AssetDatabase.DefaultContentRoot);

    /// <summary>The frame systems (tweens, UI, painting, audio…), in their <see cref="FrameOrder"/>.</summary>
    public IReadOnlyList<IFrameSystem> Systems => _systems;

    /// <summary>
    /// Attaches a system at its place in the frame. Throws when another system holds that
    /// place already: two of a kind would split its work, and the first would hide the second.
    /// </summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        int at = 0;
        while (at < _systems.Count && _systems[at].Order < system.Order) at++;
        if (at < _systems.Count && _systems[at].Order == system.Order)
            throw new InvalidOperationException($"{system.GetType().Name} cannot take the frame place {system.Order}: {_systems[at].GetType().Name} holds it");
        _systems.Insert(at, system);
        // A system added while the systems step runs (made on first use by an earlier one) keeps the walk in place.
        if (_steppingSystem >= 0 && at <= _steppingSystem) _steppingSystem++;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    /// <summary>The host's system of type T, made and attached at its place the first time it is asked for.</summary>
    public T GetOrAddSystem<T>() where T : class, IFrameSystem<T>
    {
        if (GetSystem<T>() is { } existing) return existing;
        var made = T.Create(this);
        // Making one may have made it already (a constructor that asks for its own kind).
        if (GetSystem<T>() is { } raced) return raced;
        AddSystem(made);
        return made;
    }

    internal int NextInstanceId() => ++_nextInstanceId;

    private readonly List<Task> _background = new();

    /// <summary>
    /// Registers work running off the game thread whose result will be posted back. Headless
    /// runs wait for it before each frame, so a run's frames do not depend on how fast the
    /// machine rasterises; the window never waits.
    /// </summary>
    public void TrackBackground(Task work)
    {
        lock (_background) _background.Add(work);
    }

    /// <summary>True when the last headless frame first had to wait for background work (its time is the machine's, not the frame's).</summary>
    public bool LastFrameWaited { get; private set; }

    /// <summary>Blocks until tracked background work has finished (or the time-out passed).</summary>
    public void WaitForBackground(TimeSpan timeout)
    {
        Task[] pending;
        lock (_background)
        {
            _background.RemoveAll(static t => t.IsCompleted);
            if (_background.Count == 0) return;
            pending = _background.ToArray();
        }
        LastFrameWaited = true;
        try { Task.WaitAll(pending, timeout); }
        catch (AggregateException) { /* failures are reported through their own completions */ }
    }

    /// <summary>How long a headless frame waits for background work before going on.</summary>
    public TimeSpan HeadlessBackgroundTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Runs <paramref name="action"/> on the game thread at the start of the next frame. Thread-safe.</summary>
    public void Post(Action action) => Scheduler.Post(action);

    /// <summary>Runs <paramref name="action"/> on the game thread once <paramref name="delaySeconds"/> of the clock have passed; the handle cancels it.</summary>
    public Scheduling.ScheduledCall Schedule(Action action, double delaySeconds, Scheduling.ScheduleClock clock = Scheduling.ScheduleClock.Scaled) =>
        Scheduler.Schedule(action, delaySeconds, clock);

    public SceneObject CreateObject(string name, Transform? parent = null) =>
        parent is null ? new SceneObject(this, name) : new SceneObject(name, parent);

    /// <summary>Assembles a hierarchy with creation callbacks held until it is complete.</summary>
    public T Build<T>(Func<T> build)
    {
        using (Building.Begin()) return build();
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    /// <summary>One frame, in the order written in <see cref="FrameOrder"/> (its step numbers mark the code below).</summary>
    [SuppressMessage("Design", "CA1031", Justification = "Frame systems run game code: one that throws is logged and the frame still runs every later step.")]
    public void Frame(double realDeltaSeconds)
    {
        // 1
        var time = Time;
        float unscaled = (float)Math.Max(0, realDeltaSeconds);
        time.UnscaledDeltaTime = unscaled;
        time.FrameDeltaTime = unscaled * time.TimeScale;
        time.UnscaledTime += unscaled;
        time.TimeSinceStart += time.FrameDeltaTime;
        time.FrameCount++;
        Scheduler.Advance(time.FrameDeltaTime, unscaled);

        // 2
        Input.Poll();
        if (Input.FocusChanged is { } focus) SetFocus(focus);
        // 3
        Scheduler.RunDue();
        // 4
        Scenes.Update();

        // 5
        Components.CommitPending();
        Components.RunPendingStarts();
        // 6
        _fixedAccumulator += Math.Min(unscaled, time.MaximumDeltaTime) * time.TimeScale;
        while (_fixedAccumulator + 1e-9 >= time.FixedDeltaTime && time.FixedDeltaTime > 0)
        {
            _fixedAccumulator -= time.FixedDeltaTime;
            time.FixedTime += time.FixedDeltaTime;
            time.FixedStepCount++;
            time.InFixedStep = true;
            Input.BeginFixedStep();
            Components.RunFixedUpdate();
            Routines.AfterFixedStep();
            Input.EndFixedStep();
            time.InFixedStep = false;
        }

        // 7
        Components.CommitPending();
        Components.RunPendingStarts();
        Components.RunUpdate();
        // 8
        Routines.UpdateFrame();
        // 9
        for (_steppingSystem = 0; _steppingSystem < _systems.Count; _steppingSystem++)
        {
            var system = _systems[_steppingSystem];
            try { system.Update(this); }
            catch (Exception ex) { Log.Error($"{system.GetType().Name} threw", ex); }
        }
        _steppingSystem = -1;
        // 10
        Components.RunLateUpdate();

        // 11
        FlushDestroyed();
        // 12
        if (Renderer is { } renderer)
        {
            try { renderer.Render(this); }
            catch (Exception ex) { Log.Error("render failed", ex); }
        }
    }

    /// <summary>Runs <paramref name="frames"/> headless frames of exactly 1/60 s.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) HeadlessFrame();
    }

    private void HeadlessFrame()
    {
        LastFrameWaited = false;
        WaitForBackground(HeadlessBackgroundTimeout);
        Frame(HeadlessFrameSeconds);
    }

    /// <summary>Runs headless frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Step(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / HeadlessFrameSeconds - 1e-6);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the bound.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / HeadlessFrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            HeadlessFrame();
        }
        return condition();
    }

    public void SetFocus(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        Components.RunFocus(focused);
    }

    private void FlushDestroyed()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.IsAlive) obj.MarkDestroyed();
        }
        _destroyQueue.Clear();
        Components.Compact();
    }

    // ----- finding objects -----

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = FindWithTag(root, tag);
                if (found is not null) return found;
            }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var f = FindWithTag(child.SceneObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The first live component of type T on an active object, in hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }
}
