namespace Huebook.Game.Scripts.AdsControl;

/// <summary>Why an interstitial request is refused; several gates may fail at once.</summary>
[Flags]
public enum InterstitialRefusals
{
    None = 0,

    /// <summary>The player switched ads off in the settings: nothing else is asked.</summary>
    SwitchedOffByPlayer = 1,

    /// <summary>The cool-down still runs.</summary>
    Countdown = 2,

    /// <summary>The master ad switch is off.</summary>
    NoAds = 4,

    Offline = 8,

    /// <summary>Interstitials are switched off remotely.</summary>
    InterstitialsOff = 16,

    /// <summary>The player has completed fewer levels than interstitials wait for.</summary>
    TooFewLevels = 32,
}
