namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// What the gates of an interstitial request look at, and the decision they make: the player's
/// own Ads switch first, then the cool-down, the master switch, the connection, the remote
/// interstitial switch and the levels done. No state is changed here; the coordinator acts on
/// the verdict.
/// </summary>
/// <param name="AdsSwitchedOn">The player's own Ads switch in the settings.</param>
/// <param name="Countdown">Seconds left of the cool-down.</param>
/// <param name="CountdownStarted">A countdown started by a request or a close is running.</param>
/// <param name="AdEnable">The remote master ad switch.</param>
/// <param name="Offline">The device or the connectivity check says offline.</param>
/// <param name="InterAdEnable">The remote interstitial switch.</param>
/// <param name="LevelsDone">Levels the player has completed.</param>
/// <param name="LevelStartFullAd">Levels to complete before interstitials show.</param>
public readonly record struct InterstitialGates(bool AdsSwitchedOn, float Countdown, bool CountdownStarted, bool AdEnable,
    bool Offline, bool InterAdEnable, int LevelsDone, int LevelStartFullAd)
{
    public InterstitialVerdict Decide()
    {
        if (!AdsSwitchedOn) return new(InterstitialRefusals.SwitchedOffByPlayer, StartsCountdown: false);
        var refusals = InterstitialRefusals.None;
        if (Countdown > 0f) refusals |= InterstitialRefusals.Countdown;
        if (!AdEnable) refusals |= InterstitialRefusals.NoAds;
        if (Offline) refusals |= InterstitialRefusals.Offline;
        if (!InterAdEnable) refusals |= InterstitialRefusals.InterstitialsOff;
        if (LevelsDone < LevelStartFullAd) refusals |= InterstitialRefusals.TooFewLevels;
        return new(refusals, StartsCountdown: Countdown > 0f && !CountdownStarted);
    }
}
