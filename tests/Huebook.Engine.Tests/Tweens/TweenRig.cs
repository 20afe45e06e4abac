using Huebook.Engine.Diagnostics;
using Huebook.Engine.Tweens;

namespace Huebook.Engine.Tests.Tweens;

/// <summary>A tween manager on a hand-moved clock, with a log capture and a callback journal.</summary>
internal sealed class TweenRig
{
    public TweenRig()
    {
        var log = new Log();
        log.AddSink(Captured);
        Tweens = new TweenManager(log);
    }

    public CaptureLogSink Captured { get; } = new();
    public TweenManager Tweens { get; }
    public List<string> Events { get; } = new();

    /// <summary>Runs frames of exactly <paramref name="dt"/> seconds (scaled and real alike).</summary>
    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(dt, dt);
    }

    /// <summary>Journals every callback of <paramref name="tween"/> as "name:callback".</summary>
    public T Record<T>(T tween, string name) where T : Tween => tween
        .OnStart(() => Events.Add(name + ":start"))
        .OnPlay(() => Events.Add(name + ":play"))
        .OnUpdate(() => Events.Add(name + ":update"))
        .OnPause(() => Events.Add(name + ":pause"))
        .OnStepComplete(() => Events.Add(name + ":step"))
        .OnComplete(() => Events.Add(name + ":complete"))
        .OnKill(() => Events.Add(name + ":kill"));

    /// <summary>The journal since the last call, then cleared.</summary>
    public string[] Take()
    {
        var taken = Events.ToArray();
        Events.Clear();
        return taken;
    }
}

/// <summary>A stand-in for a scene object that can be destroyed.</summary>
internal sealed class FakeEngineObject : IEngineObject
{
    public bool IsAlive { get; set; } = true;
    public float Value { get; set; }
}

/// <summary>A float held in a box, so getters and setters have somewhere to live.</summary>
internal sealed class Box<T>
{
    public Box(T value) => Value = value;
    public T Value { get; set; }
}
