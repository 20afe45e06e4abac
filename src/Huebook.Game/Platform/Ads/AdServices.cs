using Huebook.Game.Platform.Network;

namespace Huebook.Game.Platform.Ads;

/// <summary>The advertising side of the outside services: the settings, the SDKs, the device's network and the connectivity check.</summary>
public sealed class AdServices : IDisposable
{
    public required AdSettings Settings { get; init; }
    public required AdTimer Timer { get; init; }
    public required IFullScreenAdPresenter Presenter { get; init; }
    public required IAdMediationSdk Mediation { get; init; }
    public required IAdNetworkSdk Network { get; init; }
    public required IBannerPresenter Banners { get; init; }

    /// <summary>The consent SDK (null: no consent flow runs).</summary>
    public Consent.IConsentSdk? Consent { get; init; }

    /// <summary>Where the consent SDK shows its form.</summary>
    public Consent.IConsentFormPresenter? ConsentForms { get; init; }

    /// <summary>The crash reporter (null: failures are only logged).</summary>
    public Crash.ICrashReporter? CrashReporter { get; init; }
    public required INetworkReachability Reachability { get; init; }
    public required IConnectivityCheck Connectivity { get; init; }

    /// <summary>The stand-ins the game runs on, showing their ads through <paramref name="presenter"/> and <paramref name="banners"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000:Dispose objects before losing scope",
        Justification = "The remembering check owns the HTTP check and disposes it with the services.")]
    public static AdServices Create(AdSettings settings, Engine.Host host, IFullScreenAdPresenter presenter, IBannerPresenter banners,
        Consent.IConsentFormPresenter consentForms, Crash.ICrashReporter? crashReporter = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var timer = new AdTimer(host);
        var reachability = new OsNetworkReachability();
        var connectivity = new RememberedConnectivityCheck(new HttpConnectivityCheck(settings.ConnectivityCheckUrl));
        // The stand-in network is online as the game sees it: some device network, and the check page found.
        bool Online() => reachability.Current != NetworkReachability.NotReachable && connectivity.LastReached;
        return new AdServices
        {
            Settings = settings,
            Timer = timer,
            Presenter = presenter,
            Mediation = new StandInMediationSdk(timer, settings, presenter, host.Log),
            Network = new StandInAdNetworkSdk(new NetworkAdContext(timer, settings, presenter, banners, Online)),
            Banners = banners,
            Consent = new Consent.StandInConsentSdk(timer, settings, () => host.Preferences, consentForms),
            ConsentForms = consentForms,
            CrashReporter = crashReporter,
            Reachability = reachability,
            Connectivity = connectivity,
        };
    }

    public void Dispose() => (Connectivity as IDisposable)?.Dispose();
}
