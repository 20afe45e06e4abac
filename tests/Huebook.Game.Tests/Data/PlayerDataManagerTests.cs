using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Data;

[Collection(GameCollection.Name)]
public sealed class PlayerDataManagerTests
{
    private sealed class Fixture
    {
        public readonly CaptureLogSink Capture = new();
        public readonly InMemoryPreferenceStore Prefs = new();
        public Host Host = null!;

        public PlayerDataManager Boot(int levels = 30, int[]? penConditions = null, int seed = 1)
        {
            var log = new Log();
            log.AddSink(Capture);
            Host = new Host(log) { Preferences = Prefs, Random = new SeededRandomSource((ulong)seed) };
            var levelDb = new LevelDatabase { levelNormals = Enumerable.Range(1, levels).Select(i => new Level { id = i, name = $"L{i}" }).ToList() };
            var conditions = penConditions ?? new[] { 0, 2, 4, 7, 10, 14, 19, 25 };
            var shopDb = new ShopDatabase { penlist = conditions.Select((c, i) => new ItemData { id = i, condition = c }).ToList() };
            Host.Assets.RegisterLoader((_, _) => levelDb);
            Host.Assets.RegisterLoader((_, _) => shopDb);
            Host.Assets.RegisterLoader((_, _) => new ColorStepDatabase());
            Host.Assets.RegisterLoader((_, _) => new DragLevelDatabase());
            var pdm = new SceneObject(Host, "PlayerDataManager").AddComponent<PlayerDataManager>();
            Host.RunFrames(1);
            return pdm;
        }
    }

    [Fact]
    public void First_run_writes_new_records_byte_for_byte()
    {
        var f = new Fixture();
        var pdm = f.Boot(levels: 3, penConditions: new[] { 0, 3, 3, 8 });
        Assert.Equal("""{"currentLevel":1,"levelDoneCounts":0,"currentPen":0,"currentUnlockPen":1,"currentTakePen":-1,"rated":false,"musicEnable":true,"soundEnable":true,"vibrateEnable":false}""",
            f.Prefs.GetString("PlayerData"));
        Assert.Equal("""{"dataLvNormal":{"1":0,"2":-1,"3":-1}}""", f.Prefs.GetString("DataLevel"));
        Assert.Equal("""{"dataPen":{"0":1,"1":-1,"2":-1,"3":-1}}""", f.Prefs.GetString("DataShop"));
        Assert.Equal(0, f.Prefs.GetInt("firstGame"));

        pdm.CompleteCurrentLevel();
        Assert.Equal("""{"dataLvNormal":{"1":1,"2":0,"3":-1}}""", f.Prefs.GetString("DataLevel"));
    }

    [Fact]
    public void A_pen_with_condition_0_starts_available_and_launches_are_counted()
    {
        var f = new Fixture();
        f.Boot(penConditions: new[] { 0, 0, 5 });
        Assert.Equal("""{"dataPen":{"0":1,"1":0,"2":-1}}""", f.Prefs.GetString("DataShop"));
        f.Boot(penConditions: new[] { 0, 0, 5 });
        Assert.Equal(1, f.Prefs.GetInt("firstGame"));
    }

    [Fact]
    public void Completion_unlocks_the_next_level_and_a_repeat_only_counts()
    {
        var f = new Fixture();
        var pdm = f.Boot();
        pdm._playerData.currentLevel = 5;
        pdm._levelData.dataLvNormal![5] = 0;
        pdm.CompleteCurrentLevel();
        Assert.Equal(1, pdm._levelData.dataLvNormal[5]);
        Assert.Equal(0, pdm._levelData.dataLvNormal[6]);
        pdm.CompleteCurrentLevel();
        Assert.Equal(2, pdm._playerData.levelDoneCounts);
        Assert.Equal(1, pdm._levelData.dataLvNormal[5]);
    }

    [Theory]
    [InlineData(30, 30, 20)]
    [InlineData(29, 30, 30)]
    [InlineData(30, 45, 20)]
    [InlineData(12, 40, 13)]
    public void Rising_wraps_to_level_20_after_the_last(int from, int done, int expected)
    {
        var f = new Fixture();
        var pdm = f.Boot();
        pdm._playerData.currentLevel = from;
        pdm._playerData.levelDoneCounts = done;
        pdm.RiseCurrentLevel();
        Assert.Equal(expected, pdm._playerData.currentLevel);
    }

    [Fact]
    public void A_shorter_stored_level_map_is_reconciled_once_and_keeps_its_states()
    {
        var f = new Fixture();
        var stored = string.Join(",", Enumerable.Range(1, 25).Select(i => $"\"{i}\":{(i <= 10 ? 1 : i == 11 ? 0 : -1)}"));
        f.Prefs.SetString("PlayerData", """{"currentLevel":11,"levelDoneCounts":10}""");
        f.Prefs.SetString("DataLevel", "{\"dataLvNormal\":{" + stored + "}}");
        var pdm = f.Boot();
        var map = pdm._levelData.dataLvNormal!;
        Assert.Equal(30, map.Count);
        Assert.Equal(1, map[10]);
        Assert.Equal(0, map[11]);
        Assert.All(Enumerable.Range(26, 5), id => Assert.Equal(-1, map[id]));
        Assert.Single(f.Capture.Entries, e => e.Message == "Data level normal is different ");
        Assert.Equal(11, pdm._playerData.currentLevel);
        Assert.True(pdm._playerData.musicEnable); // missing fields keep new-record values

        f.Capture.Clear();
        f.Boot();
        Assert.DoesNotContain(f.Capture.Entries, e => e.Message.StartsWith("Data level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_that_cannot_be_parsed_is_kept_aside_and_a_new_one_started()
    {
        LoggedErrorCheck.Expect("could not be read");
        var f = new Fixture();
        f.Prefs.SetString("PlayerData", """{"currentLevel":7,"levelDone""");
        f.Prefs.SetString("DataLevel", "not json");
        var pdm = f.Boot();
        Assert.Equal("""{"currentLevel":7,"levelDone""", f.Prefs.GetString("PlayerData.corrupt"));
        Assert.Equal("not json", f.Prefs.GetString("DataLevel.corrupt"));
        Assert.Equal(1, pdm._playerData.currentLevel);
        Assert.Equal(30, pdm._levelData.dataLvNormal!.Count);
        Assert.Equal(2, f.Capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(".corrupt", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_take_pen_choice_raises_reached_pens_and_stops_at_the_first_unreached()
    {
        var f = new Fixture();
        var pdm = f.Boot(penConditions: new[] { 0, 3, 3, 8 });
        pdm._playerData.levelDoneCounts = 4;
        pdm._shopData.dataPen = new Dictionary<int, int> { [0] = 1, [1] = -1, [2] = 0, [3] = -1 };
        pdm.CheckCurrentTakePen();
        Assert.Equal(new[] { 1, 2 }, pdm.TakePenCandidates);
        Assert.Equal(0, pdm._shopData.dataPen[1]);
        Assert.Equal(-1, pdm._shopData.dataPen[3]);
        Assert.Contains(pdm._playerData.currentTakePen, new[] { 1, 2 });

        pdm._shopData.dataPen = new Dictionary<int, int> { [0] = 1, [1] = 1, [2] = 1, [3] = -1 };
        pdm.CheckCurrentTakePen();
        Assert.Equal(-1, pdm._playerData.currentTakePen);
    }

    [Fact]
    public void Unlock_pen_rules_hold_at_their_edges()
    {
        var f = new Fixture();
        var pdm = f.Boot(penConditions: new[] { 0, 3, 8 });
        pdm.ChangeDataPen(0, 0);
        Assert.Equal(1, pdm._shopData.dataPen![0]); // states never fall

        pdm._playerData.currentUnlockPen = 2;
        pdm.ChangeCurrentUnlockPen();
        Assert.Equal(2, pdm._playerData.currentUnlockPen); // the last pen stays

        pdm._shopData.dataPen = new Dictionary<int, int> { [0] = 1, [1] = 0, [2] = 0 };
        pdm._playerData.currentUnlockPen = 1;
        Assert.Equal(-1, pdm.GetCurrentUnlockPen());
        Assert.Equal(1, pdm._playerData.currentUnlockPen);
    }
}
