using Huebook.Engine;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LoadingSceneTests
{
    /// <summary>
    /// An app-open ad that loads at a chosen time and notes when it was asked for and shown, all
    /// in seconds since the screen started (its first request).
    /// </summary>
    private sealed class TimedAd(Host host, double availableAt) : AppOpenAdManager
    {
        public readonly List<double> RequestTimes = new();
        public readonly List<double> ShownAt = new();
        private double? _origin;

        public double Now => Math.Round(host.Time.UnscaledTime - (_origin ??= host.Time.UnscaledTime), 2);

        public override bool IsAdAvailable => _origin is null ? availableAt <= 0 : Now >= availableAt;

        public override void LoadAd() => RequestTimes.Add(Now);

        public override void ShowAdIfAvailable()
        {
            if (IsAdAvailable) ShownAt.Add(Now);
        }
    }

    private const int Gameplay = 1;

    /// <summary>
    /// A loading scene with the screen's component (and, when given, an app-open ad that loads at
    /// <paramref name="adAt"/> seconds), and an empty gameplay scene that notes when it took over.
    /// </summary>
    private static (Host Host, TimedAd? Ad, Func<double?> ArrivedAt) Start(float timeLoading = 4f, double? adAt = null)
    {
        GameStatics.Reset();
        var host = new Host();
        var ad = adAt is { } at ? new TimedAd(host, at) : null;
        if (ad is not null) AppOpenAdManager.Instance = ad;
        double? arrived = null;
        host.Scenes.Register(0, "Loading", _ => new SceneObject(host, "Loading").AddComponent(new LoadingSceneControl { timeLoading = timeLoading }));
        host.Scenes.Register(Gameplay, "GamePlay", _ => arrived = host.Time.UnscaledTime);
        host.Scenes.LoadScene(0);
        return (host, ad, () => arrived);
    }

    [Fact]
    public void A_load_ready_long_before_the_bar_waits_for_the_bar_to_fill()
    {
        var (host, _, arrivedAt) = Start();
        var control = host.FindObjectOfType<LoadingSceneControl>()!;

        host.Step(3.9);
        Assert.Null(arrivedAt());
        Assert.False(control.loadDone);
        Assert.InRange(control.currentValue, 1f, 99.99f);

        host.Step(0.2);
        Assert.InRange(arrivedAt()!.Value, 4.0, 4.1);
        Assert.Equal(Gameplay, host.Scenes.ActiveScene.BuildIndex);
        // The stand-in has no ad: nothing was shown and the requests stopped with the wait.
        Assert.Equal(6, AppOpenAdManager.Instance.Requests);
    }

    [Theory]
    // The ad wait asks at once (twice), then every half second, and gives up at 2.5 s.
    [InlineData(4f, new[] { 0.0, 0.0, 0.5, 1.0, 1.5, 2.0 })]
    // With a one-second bar it ends after its first step, with no second request.
    [InlineData(1f, new[] { 0.0 })]
    public void The_ad_wait_asks_at_the_stated_times_and_then_gives_up(float timeLoading, double[] expected)
    {
        var (host, ad, _) = Start(timeLoading, adAt: double.MaxValue);

        host.Step(timeLoading + 1.0);

        Assert.Equal(expected, ad!.RequestTimes);
        Assert.Empty(ad.ShownAt);
    }

    [Fact]
    public void An_ad_that_arrives_after_the_wait_gave_up_is_shown_once_when_the_load_and_the_bar_are_done()
    {
        var (host, ad, arrivedAt) = Start(adAt: 3.0);

        host.Step(5.0);

        Assert.Equal(6, ad!.RequestTimes.Count);
        Assert.Single(ad.ShownAt);
        Assert.InRange(ad.ShownAt[0], 4.0, 4.05);
        // The gameplay scene takes over half a second after the ad.
        Assert.InRange(arrivedAt()!.Value, 4.5, 4.6);
    }

    [Fact]
    public void An_ad_ready_early_ends_the_wait_at_once_and_is_shown_once_at_the_hand_over()
    {
        var (host, ad, arrivedAt) = Start(adAt: 0.0);

        host.Step(5.0);

        Assert.Equal([0.0], ad!.RequestTimes);
        Assert.Single(ad.ShownAt);
        Assert.NotNull(arrivedAt());
    }
}
