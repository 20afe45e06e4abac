using Huebook.Game.Platform;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>The second consent component: the same flow with a test device id of its own; no scene carries it now.</summary>
public sealed class GDPRScript : ConsentFlow
{
    protected override string TestDeviceHashedId => OutsideServices.Of(Host)?.Ads?.Settings.ConsentScriptTestDeviceId ?? "";
}
