using System.Collections;
using Huebook.Engine;
using Huebook.Engine.Routines;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Network;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// Whether the device really reaches the internet: a GET of the check page, whose answer the
/// ad coordinator's offline test combines with the device's own report. Checked at start (when
/// the device reports a network) and again when a rewarded ad is asked for while offline.
/// One instance lives at a time: a second one leaves the first in place and removes itself.
/// </summary>
public sealed class InternetTracking : Component
{
    public static InternetTracking? Instance;

    static InternetTracking() => GameStatics.OnReset(() => Instance = null);

    /// <summary>Raised on the game thread each time a check has answered.</summary>
    public event Action? Checked;

    /// <summary>The answer of the last completed check.</summary>
    public bool InternetConnected;

    /// <summary>Some check (or the device's own report of no network) has answered in this run.</summary>
    public bool Answered { get; private set; }

    /// <summary>Checks under way.</summary>
    public int Pending { get; private set; }

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => StartRoutine(CheckAfterFirstFrame());

    private IEnumerator CheckAfterFirstFrame()
    {
        // From the next frame on: reading the network interfaces loads the network libraries,
        // which the game's first frame on screen need not wait for.
        yield return null;
        var reach = OutsideServices.Of(Host)?.Ads?.Reachability.Current ?? NetworkReachability.NotReachable;
        if (reach != NetworkReachability.NotReachable) CheckConnected();
        else
        {
            InternetConnected = false;
            Answered = true;
            Checked?.Invoke();
        }
    }

    public void CheckConnected() => StartRoutine(CheckInternetConnection(connected =>
    {
        InternetConnected = connected;
        Answered = true;
        Checked?.Invoke();
    }));

    private IEnumerator CheckInternetConnection(Action<bool> done)
    {
        if (OutsideServices.Of(Host)?.Ads?.Connectivity is not { } check)
        {
            done(false);
            yield break;
        }
        Pending++;
        // From the next frame on: the first request loads the whole HTTP stack, which the
        // game's first frame on screen need not wait for.
        yield return null;
        var request = check.CheckAsync();
        // Headless runs wait for the answer before their next frame; the window never waits.
        Host.TrackBackground(request);
        yield return new WaitUntil(() => request.IsCompleted);
        Pending--;
        string? error = request.IsCompletedSuccessfully ? request.Result : "the check failed";
        if (error is not null) Log.Info("internet check: not connected (" + error + ")");
        done(error is null);
    }
}
