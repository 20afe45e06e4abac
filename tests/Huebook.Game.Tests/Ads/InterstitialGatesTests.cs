/*
 * Checks InterstitialGates.Decide() as a pure function, with no game, host or network. Each case
 * takes the all-open state, changes some of its values and names the refusals expected, together
 * with whether the verdict should start the countdown. Refusals are flags, so several can be
 * reported at once.
 */
using Huebook.Game.Scripts.AdsControl;
using Xunit;
using R = Huebook.Game.Scripts.AdsControl.InterstitialRefusals;

namespace Huebook.Game.Tests.Ads;

/// <summary>The interstitial's show-or-refuse decision on its own: state in, verdict out.</summary>
public sealed class InterstitialGatesTests
{
    // Everything open: the player's switch on, no cool-down, both remote switches on, online, enough levels.
    private static readonly InterstitialGates Open = new(AdsSwitchedOn: true, Countdown: 0f, CountdownStarted: false, AdEnable: true,
        Offline: false, InterAdEnable: true, LevelsDone: 2, LevelStartFullAd: 2);

    /// <summary>
    /// A cool-down refuses only above zero, so 0 and -1 both pass. It asks for a countdown only if
    /// none is running: 12.5 with CountdownStarted false gives true, with it set gives false. The
    /// level gate lets equality through: 2 done of 2 needed passes, 1 of 2 is refused.
    /// </summary>
    public static TheoryData<string, InterstitialGates, R, bool> Cases => new()
    {
        { "all open", Open, R.None, false },
        { "cool-down below zero", Open with { Countdown = -1f }, R.None, false },
        { "cool-down, no countdown yet", Open with { Countdown = 12.5f }, R.Countdown, true },
        { "cool-down, countdown running", Open with { Countdown = 12.5f, CountdownStarted = true }, R.Countdown, false },
        { "a countdown flag alone refuses nothing", Open with { CountdownStarted = true }, R.None, false },
        { "master switch off", Open with { AdEnable = false }, R.NoAds, false },
        { "offline", Open with { Offline = true }, R.Offline, false },
        { "interstitials off", Open with { InterAdEnable = false }, R.InterstitialsOff, false },
        { "one level short", Open with { LevelsDone = 1 }, R.TooFewLevels, false },
        { "no level needed", Open with { LevelsDone = 0, LevelStartFullAd = 0 }, R.None, false },
        { "more than needed", Open with { LevelsDone = 9 }, R.None, false },
        {
            "every gate at once", Open with { Countdown = 50f, AdEnable = false, Offline = true, InterAdEnable = false, LevelsDone = 0 },
            R.Countdown | R.NoAds | R.Offline | R.InterstitialsOff | R.TooFewLevels, true
        },
        { "countdown, off and offline", Open with { Countdown = 50f, Offline = true, InterAdEnable = false }, R.Countdown | R.Offline | R.InterstitialsOff, true },
        // The player's own switch answers alone: no cool-down is started and no other gate is named.
        { "player switched ads off", Open with { AdsSwitchedOn = false, Countdown = 50f, Offline = true, LevelsDone = 0 }, R.SwitchedOffByPlayer, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_gates_name_every_refusal_and_whether_it_starts_the_countdown(string name, InterstitialGates gates, R refusals, bool startsCountdown)
    {
        var verdict = gates.Decide();
        // Assert.True with a message is used so that a failure names the case along with the
        // actual and expected flags.
        Assert.True(verdict.Refusals == refusals, $"{name}: {verdict.Refusals}, not {refusals}");
        Assert.Equal(startsCountdown, verdict.StartsCountdown);
        // An ad shows exactly when the set of refusals is empty.
        Assert.Equal(refusals == R.None, verdict.Shows);
    }
}
