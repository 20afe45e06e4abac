/*
 * Checks that a SubscriptionSet removes its handlers when disposed, tolerates a second Dispose and
 * ignores later additions.
 */
using Huebook.Game.Scripts.AdsControl;
using Xunit;

namespace Huebook.Game.Tests.Ads;

public sealed class SubscriptionSetTests
{
    private sealed class Source
    {
        public event Action<int>? Changed;
        public event Action? Ended;
        public void Raise(int value) { Changed?.Invoke(value); Ended?.Invoke(); }
    }

    [Fact]
    public void Disposing_takes_every_handler_off_once_and_a_late_subscription_is_not_made()
    {
        var source = new Source();
        var seen = new List<string>();
        var set = new SubscriptionSet();
        // The set passes its handler to both lambdas, since -= removes only a delegate equal to
        // the one added.
        set.Add<Action<int>>(h => source.Changed += h, h => source.Changed -= h, v => seen.Add("changed " + v));
        set.Add<Action>(h => source.Ended += h, h => source.Ended -= h, () => seen.Add("ended"));
        source.Raise(1);

        set.Dispose();
        set.Dispose();
        source.Raise(2);
        set.Add<Action>(h => source.Ended += h, h => source.Ended -= h, () => seen.Add("late"));
        source.Raise(3);

        // Only Raise(1) leaves a trace; the raises with 2 and 3 reach no handler.
        Assert.Equal(["changed 1", "ended"], seen);
    }
}
