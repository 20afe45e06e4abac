/*
 * Checks how often the game manager asks for the rating popup as levels spawn. Seven spawns are
 * simulated for each interval and rated flag, and the spawns that led to a request are collected.
 * As the request shows up only in the log, the test counts matching entries.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Data;

[Collection(GameCollection.Name)]
public sealed class RatePopupTests
{
    [Theory]
    [InlineData(3, false, new[] { 3, 6 })]
    [InlineData(0, false, new int[0])]
    [InlineData(3, true, new int[0])]
    public void The_rate_popup_opens_on_every_nth_spawn_until_rated(int interval, bool rated, int[] opensAt)
    {
        GameStatics.Reset();
        var log = new Log();
        var captured = new CaptureLogSink();
        log.AddSink(captured);
        var host = new Host(log);
        MonoSingleton<GameManager>.DefaultHost = host;
        var data = new SceneObject(host, "data").AddComponent<PlayerDataManager>();
        data._playerData.rated = rated;
        var ui = new SceneObject(host, "ui").AddComponent<UIManager>();
        // With 3, seven spawns ask at 3 and 6; 0 turns the popup off, and so does a player who has
        // rated.
        RemoteConfig.numberLevelToShowPopupRate = interval;
        var opened = new List<int>();
        for (int spawn = 1; spawn <= 7; spawn++)
        {
            // The rate popup is not built yet: asking for it is logged.
            int before = RateAsks(captured);
            GameManager.Instance.CheckShowPopupRate();
            // A higher count than before the call means that this very spawn asked.
            if (RateAsks(captured) > before) opened.Add(spawn);
        }
        Assert.Equal(opensAt, opened);
        Assert.Equal(60, host.Time.TargetFrameRate);
        // Static state would otherwise carry this test's host into the next one.
        GameStatics.Reset();
        _ = ui;
    }

    private static int RateAsks(CaptureLogSink log) =>
        log.Entries.Count(e => e.Message.Contains($"popup {EPopupShow.PopupRate}", StringComparison.Ordinal));
}
