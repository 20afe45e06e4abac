using Huebook.Desktop.Input;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class ButtonPressMatcherTests
{
    // One token per poll: S = the server saw a press, W = the window saw a press, - = neither.
    [Theory]
    [InlineData("S W", 0)]          // server first: the window's press (with its hold) is the one kept
    [InlineData("S - W", 0)]        // server two polls early
    [InlineData("W S", 0)]          // server late
    [InlineData("W - - - S", 0)]
    [InlineData("SW", 0)]           // both in one poll
    [InlineData("S", 1)]            // press and release inside one frame: only the server saw it
    [InlineData("S S", 2)]          // two quick taps
    [InlineData("S W S W S W", 0)]  // held clicks in a row, each seen by both
    [InlineData("S - - - W", 1)]    // too far apart to be one press: the tap and a new held press
    [InlineData("W - - - - - - S", 1)]
    public void Each_physical_press_is_delivered_once(string polls, int quickPresses)
    {
        var matcher = new ButtonPressMatcher();
        int delivered = 0;
        foreach (var poll in polls.Split(' '))
            delivered += matcher.Reconcile(poll.Count(c => c == 'S'), poll.Contains('W'));
        for (int i = 0; i < ButtonPressMatcher.HoldBackPolls + ButtonPressMatcher.MatchWithinPolls; i++)
            delivered += matcher.Reconcile(0, false);
        Assert.Equal(quickPresses, delivered);
    }

    [Fact]
    public void A_press_only_the_server_saw_is_delivered_after_the_hold_back()
    {
        var matcher = new ButtonPressMatcher();
        Assert.Equal(0, matcher.Reconcile(1, false));
        for (int i = 1; i < ButtonPressMatcher.HoldBackPolls; i++) Assert.Equal(0, matcher.Reconcile(0, false));
        Assert.Equal(1, matcher.Reconcile(0, false));
    }
}
