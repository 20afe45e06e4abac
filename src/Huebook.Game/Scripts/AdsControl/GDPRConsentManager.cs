using Huebook.Game.Platform;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>The consent flow the scenes carry, with its own test device id.</summary>
public sealed class GDPRConsentManager : ConsentFlow
{
    protected override string TestDeviceHashedId => OutsideServices.Of(Host)?.Ads?.Settings.ConsentTestDeviceId ?? "";
}
