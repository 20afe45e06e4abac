using System.Diagnostics;
using Huebook.Engine;

namespace Huebook.Desktop.Clocks;

/// <summary>The window's clock: each frame carries the real time elapsed since the previous one (1/60 s for the very first).</summary>
public sealed class RealTimeClock : IFrameClock
{
    private readonly Stopwatch _clock = new();
    private double _lastSeconds;

    public double PeekDelta() => _clock.IsRunning ? _clock.Elapsed.TotalSeconds - _lastSeconds : Host.HeadlessFrameSeconds;

    public void RunFrame(Host host) => host.Frame(NextDelta());

    private double NextDelta()
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            _lastSeconds = 0;
            return Host.HeadlessFrameSeconds;
        }
        double now = _clock.Elapsed.TotalSeconds;
        double delta = now - _lastSeconds;
        _lastSeconds = now;
        return delta;
    }
}
