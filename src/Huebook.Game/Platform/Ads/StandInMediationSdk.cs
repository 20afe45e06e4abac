/*
 * Simulates ad mediation with one slot per unit id, which moves from Empty through Loading and
 * Ready to Showing and back to Empty. The interstitial and rewarded methods are thin wrappers over
 * the shared Load and Show, where the kind passed in selects which family of events is raised.
 * Load settles the outcome at once but reports it after the latency; Show hands the presenter
 * callbacks that raise the events and free the slot on close. State is updated before the matching
 * event goes out, so a handler may call straight back in, for example to load the next ad.
 */
using System.Globalization;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Platform.Ads;

/// <summary>
/// Our own ad mediation SDK: a load answers after the set latency, filled at the set rate
/// (draws from the host's seeded source); a filled ad shows through the presenter as a
/// full-screen house promotion. Revenue is paid when the ad is displayed, a rewarded ad's
/// reward when it has been watched to the end, and hidden follows the close.
/// </summary>
public sealed class StandInMediationSdk : IAdMediationSdk
{
    public const string NetworkName = "House";

    private readonly AdTimer _timer;
    private readonly AdSettings _settings;
    private readonly IFullScreenAdPresenter _presenter;
    private readonly Log _log;
    /// <summary>
    /// Keyed by unit id alone, compared case-sensitively. The slot does not record its format, so a
    /// unit id should be used for either interstitials or rewarded ads, not both.
    /// </summary>
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    /// <summary>
    /// Numbers the creative ids, shared by all units and both formats.
    /// </summary>
    private int _creatives;
    private bool _initializing;

    public StandInMediationSdk(AdTimer timer, AdSettings settings, IFullScreenAdPresenter presenter, Log log)
    {
        _timer = timer ?? throw new ArgumentNullException(nameof(timer));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public event Action? SdkInitialized;
    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdErrorInfo>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialClicked;
    public event Action<string, AdInfo>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;
    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdErrorInfo>? RewardedLoadFailed;
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdErrorInfo, AdInfo>? RewardedDisplayFailed;
    public event Action<string, AdInfo>? RewardedClicked;
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdInfo>? RewardedRevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public bool IsInitialized { get; private set; }

    public string CountryCode => _settings.CountryCode;

    /// <summary>Loads asked for so far (both formats), for the run's own accounting.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>
    /// The key is only checked for being blank; it is not stored and has no effect on loading.
    /// </summary>
    public void SetSdkKey(string key)
    {
        // The key itself never reaches the log.
        if (string.IsNullOrWhiteSpace(key)) _log.Warning("ad mediation: no SDK key is set; the stand-in serves house ads all the same");
    }

    public void Initialize()
    {
        // A repeated call, during the wait or after it, schedules nothing, so SdkInitialized is
        // raised once at most.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        _timer.After(_settings.LoadLatencySeconds, () =>
        {
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public void LoadInterstitial(string unitId) => Load(unitId, FullScreenAdKind.Interstitial);
    public bool IsInterstitialReady(string unitId) => IsReady(unitId);
    public void ShowInterstitial(string unitId) => Show(unitId, FullScreenAdKind.Interstitial);

    public void LoadRewarded(string unitId) => Load(unitId, FullScreenAdKind.Rewarded);
    public bool IsRewardedReady(string unitId) => IsReady(unitId);
    public void ShowRewarded(string unitId) => Show(unitId, FullScreenAdKind.Rewarded);

    /// <summary>
    /// Looks the slot up without creating one, so asking about an unknown unit leaves no trace.
    /// </summary>
    private bool IsReady(string unitId) => _slots.TryGetValue(unitId, out var slot) && slot.State == SlotState.Ready;

    private void Load(string unitId, FullScreenAdKind kind)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var slot = SlotOf(unitId);
        // One request per unit at a time, and a loaded ad stays until it is shown, as SDKs do.
        if (slot.State is SlotState.Loading or SlotState.Ready or SlotState.Showing) return;
        // Set before the timer starts, so further requests for this unit are dropped without an
        // event until the answer arrives.
        slot.State = SlotState.Loading;
        LoadRequests++;
        var random = _timer.Host.Random;
        // The draw stands before the rate check, so a value is taken even at a fill rate of 1 or
        // more. Each accepted load thus takes two draws, fill then promotion, and swapping them
        // would change the results of a given seed.
        bool filled = random.Value < _settings.FillRate || _settings.FillRate >= 1;
        var promotion = HousePromotion.Pick(random.Value);
        _timer.After(_settings.LoadLatencySeconds, () =>
        {
            if (slot.State != SlotState.Loading) return;
            // Checked when the answer is due, not at the request, so a load asked for early still
            // succeeds if initialization has finished by then.
            if (!IsInitialized)
            {
                // Emptied before the failure is raised, so a handler that retries at once is not
                // turned away as still loading.
                slot.State = SlotState.Empty;
                Raise(kind, loadFailed: new AdErrorInfo(AdErrorInfo.NetworkError, "the SDK is not initialized"), unitId);
                return;
            }
            if (!filled)
            {
                slot.State = SlotState.Empty;
                Raise(kind, loadFailed: new AdErrorInfo(AdErrorInfo.NoFill, "No Fill"), unitId);
                return;
            }
            // State, promotion and info are all in place before the loaded event, so its handler
            // can show the ad immediately.
            slot.State = SlotState.Ready;
            slot.Promotion = promotion;
            slot.Info = InfoFor(unitId, kind, promotion);
            (kind == FullScreenAdKind.Rewarded ? RewardedLoaded : InterstitialLoaded)?.Invoke(unitId, slot.Info);
        });
    }

    private void Show(string unitId, FullScreenAdKind kind)
    {
        var slot = SlotOf(unitId);
        // A loaded ad keeps the info made at its fill, so its events from loaded to hidden carry
        // the same creative id. With nothing loaded, the failure event still needs an info, so one
        // is made from the first promotion; that also advances the creative counter.
        var info = slot.Info ?? InfoFor(unitId, kind, HousePromotion.All[0]);
        if (slot.State != SlotState.Ready)
        {
            DisplayFailed(kind, unitId, new AdErrorInfo(AdErrorInfo.NotReady, "the ad is not ready"), info);
            return;
        }
        // The callbacks use the local info and not the slot's, because closing clears the slot
        // before the hidden event is raised. Only a rewarded show gets a Watched callback, so an
        // interstitial cannot grant a reward.
        bool rewarded = kind == FullScreenAdKind.Rewarded;
        var show = new FullScreenAdShow
        {
            Kind = kind,
            Seconds = rewarded ? _settings.RewardedSeconds : _settings.InterstitialSeconds,
            Promotion = slot.Promotion!,
            Opened = () =>
            {
                (rewarded ? RewardedDisplayed : InterstitialDisplayed)?.Invoke(unitId, info);
                (rewarded ? RewardedRevenuePaid : InterstitialRevenuePaid)?.Invoke(unitId, info);
            },
            Clicked = () => (rewarded ? RewardedClicked : InterstitialClicked)?.Invoke(unitId, info),
            Watched = rewarded ? () => RewardReceived?.Invoke(unitId, new AdReward("reward", 1), info) : null,
            Closed = () =>
            {
                // The slot is free before the hidden event, the usual moment for a handler to load
                // the next ad.
                slot.State = SlotState.Empty;
                slot.Info = null;
                (rewarded ? RewardedHidden : InterstitialHidden)?.Invoke(unitId, info);
            },
        };
        // Set before Present, so a callback made during that call already finds the slot taken and
        // a Closed report is not overwritten afterwards.
        slot.State = SlotState.Showing;
        if (!_presenter.Present(show))
        {
            // Unlike FullScreenNetworkAd, a refused ad is not spent: it is Ready again and can be
            // shown later without a new load.
            slot.State = SlotState.Ready;
            DisplayFailed(kind, unitId, new AdErrorInfo(AdErrorInfo.NotReady, "another full-screen ad is showing"), info);
        }
    }

    private void DisplayFailed(FullScreenAdKind kind, string unitId, AdErrorInfo error, AdInfo info) =>
        (kind == FullScreenAdKind.Rewarded ? RewardedDisplayFailed : InterstitialDisplayFailed)?.Invoke(unitId, error, info);

    private void Raise(FullScreenAdKind kind, AdErrorInfo loadFailed, string unitId) =>
        (kind == FullScreenAdKind.Rewarded ? RewardedLoadFailed : InterstitialLoadFailed)?.Invoke(unitId, loadFailed);

    private AdInfo InfoFor(string unitId, FullScreenAdKind kind, HousePromotion promotion)
    {
        // The counter makes each creative id distinct: a first ad for Dot Join gets
        // "house-dot-join-1", and the next ad of any promotion ends in "-2".
        var creative = promotion.CreativeId + "-" + (++_creatives).ToString(CultureInfo.InvariantCulture);
        // The revenue is passed on as set, whereas NetworkAdContext.PaidValue turns the same
        // setting into millionths.
        return new AdInfo(unitId, kind == FullScreenAdKind.Rewarded ? "REWARDED" : "INTER", NetworkName,
            promotion.Title, "", creative, _settings.RevenuePerImpression, "exact", "", "Default Waterfall");
    }

    /// <summary>
    /// Creates an Empty slot on first use; slots are never removed, so later calls and pending
    /// callbacks for a unit work on the same object.
    /// </summary>
    private Slot SlotOf(string unitId)
    {
        if (!_slots.TryGetValue(unitId, out var slot)) _slots[unitId] = slot = new Slot();
        return slot;
    }

    private enum SlotState { Empty, Loading, Ready, Showing }

    /// <summary>
    /// A class, not a struct: the timer and presenter callbacks must change the very object held in
    /// the dictionary, not a copy.
    /// </summary>
    private sealed class Slot
    {
        public SlotState State;
        /// <summary>
        /// Set from the fill until the close, and null while Empty or Loading.
        /// </summary>
        public AdInfo? Info;
        /// <summary>
        /// Read only when Ready; after a close the old value stays until the next fill replaces it.
        /// </summary>
        public HousePromotion? Promotion;
    }
}
