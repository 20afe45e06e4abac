using Huebook.Engine;

namespace Huebook.Desktop.Clocks;

/// <summary>
/// The headless clock: exactly 1/60 s per frame, as fast as the machine runs them. A frame
/// first waits for tracked background work, so a run does not depend on the machine's speed.
/// </summary>
public sealed class VirtualClock : IFrameClock
{
    public double PeekDelta() => Host.HeadlessFrameSeconds;

    public void RunFrame(Host host) => host.RunFrames(1);
}
