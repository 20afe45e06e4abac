using Huebook.Engine;

namespace Huebook.Game.Platform.Ads;

/// <summary>
/// The stand-in SDKs' sense of time: work after a latency in the host's real (unscaled) frame
/// time, so a paused game still gets its ads and headless runs are exact.
/// </summary>
public sealed class AdTimer(Host host)
{
    public Host Host { get; } = host ?? throw new ArgumentNullException(nameof(host));

    public void After(double seconds, Action action) =>
        Host.Tweens.DelayedCall((float)Math.Max(0, seconds), action, ignoreTimeScale: true);
}
