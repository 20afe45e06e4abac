/*
 * Tests how PlayerDataManager loads, repairs, changes and saves the player, level, pen and colour
 * records in the preference store. Fixture.Boot builds a host with made-up catalogues over a store
 * that outlives it, so a second Boot on one fixture acts as a restart. A test typically puts
 * stored text in place, boots, and then checks the manager's fields, the saved strings and the
 * captured log. In the level map 1 means completed, 0 unlocked and -1 locked. Damaged records are
 * copied to a ".corrupt" key while the manager goes on with what could be read or rebuilt.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Storage;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Data;

/// <summary>
/// xunit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PlayerDataManagerTests
{
    /// <summary>
    /// The log capture and the store belong to the fixture and not to a boot. Both carry over from
    /// one Boot to the next, so a test that looks at the second start's log clears the capture
    /// first.
    /// </summary>
    private sealed class Fixture
    {
        public readonly CaptureLogSink Capture = new();
        public readonly InMemoryPreferenceStore Prefs = new();
        public Host Host = null!;

        /// <summary>
        /// Level ids run from 1 and pen ids from 0. A pen's condition is the number of completions
        /// that reaches it. The fixed seed makes random choices repeat from run to run.
        /// </summary>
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
            // The loaders are registered before this because the manager takes its databases from
            // the host's assets; the frame that follows lets its start-up finish before a test
            // reads it.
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
        // Whole strings are compared, so renaming or reordering a field, or changing a starting
        // value, fails here: saved games depend on this format.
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
        // Pens 0 and 1 both have condition 0, but just the first starts at 1, as the pen in hand;
        // the second starts at 0, available to take.
        Assert.Equal("""{"dataPen":{"0":1,"1":0,"2":-1}}""", f.Prefs.GetString("DataShop"));
        f.Boot(penConditions: new[] { 0, 0, 5 });
        // The count starts from zero: the first launch leaves 0 and the second 1.
        Assert.Equal(1, f.Prefs.GetInt("firstGame"));
    }

    [Fact]
    public void Completion_unlocks_the_next_level_and_a_repeat_only_counts()
    {
        var f = new Fixture();
        var pdm = f.Boot();
        pdm._playerData.currentLevel = 5;
        // A fresh map has level 5 locked, so the test unlocks it by hand before completing it.
        pdm._levelData.dataLvNormal![5] = 0;
        pdm.CompleteCurrentLevel();
        Assert.Equal(1, pdm._levelData.dataLvNormal[5]);
        Assert.Equal(0, pdm._levelData.dataLvNormal[6]);
        pdm.CompleteCurrentLevel();
        // The second completion raises the count to 2, while level 5 stays at 1: the map holds a
        // state, not a tally.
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
        // What wraps is the current level, not the count: 40 completions at level 12 still lead to
        // 13, and 30 completions at level 29 lead to 30. From level 30, the last, the next is 20.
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
        // Builds 25 states for a catalogue of 30: levels 1 to 10 completed, 11 unlocked, 12 to 25
        // locked.
        var stored = string.Join(",", Enumerable.Range(1, 25).Select(i => $"\"{i}\":{(i <= 10 ? 1 : i == 11 ? 0 : -1)}"));
        f.Prefs.SetString("PlayerData", """{"currentLevel":11,"levelDoneCounts":10}""");
        f.Prefs.SetString("DataLevel", "{\"dataLvNormal\":{" + stored + "}}");
        var pdm = f.Boot();
        var map = pdm._levelData.dataLvNormal!;
        Assert.Equal(30, map.Count);
        Assert.Equal(1, map[10]);
        Assert.Equal(0, map[11]);
        // Levels the stored map did not know are added as locked, so new content does not open by
        // itself.
        Assert.All(Enumerable.Range(26, 5), id => Assert.Equal(-1, map[id]));
        // The message ends in a space and is matched exactly.
        Assert.Single(f.Capture.Entries, e => e.Message == "Data level normal is different ");
        Assert.Equal(11, pdm._playerData.currentLevel);
        Assert.True(pdm._playerData.musicEnable); // missing fields keep new-record values

        // The first boot saved the completed map, so the second must find nothing to report;
        // clearing keeps the first boot's message out of that check.
        f.Capture.Clear();
        f.Boot();
        Assert.DoesNotContain(f.Capture.Entries, e => e.Message.StartsWith("Data level", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chosen_colours_survive_a_restart_under_their_own_key()
    {
        var f = new Fixture();
        var pdm = f.Boot();
        pdm._playerData.currentLevel = 3;
        var red = Color.FromHex("#E25B4B");
        pdm.SaveColoredLevelData(2, red);
        pdm.SaveColoredLevelData(3, Color.White);
        // Step 2 is coloured again after step 3. The new colour replaces the old one in place, so
        // the steps still read 2, 3 and no third entry appears.
        pdm.SaveColoredLevelData(2, Color.Black);
        // Kept to show after the restart that the player record's text has not changed, since the
        // colours have a key of their own.
        var records = f.Prefs.GetString(PlayerDataManager.PlayerDataKey);

        var again = f.Boot();

        var details = again.GetColoredDataByID(3)!;
        Assert.Equal(new[] { 2, 3 }, details.Select(d => d.step));
        Assert.Equal(new[] { Color.Black, Color.White }, details.Select(d => d.color));
        Assert.Equal(records, f.Prefs.GetString(PlayerDataManager.PlayerDataKey));
        // A level without saved colours gives an empty list, not null.
        Assert.Empty(again.GetColoredDataByID(4)!);
    }

    [Fact]
    public void Unreadable_kept_colours_are_set_aside_and_the_store_starts_from_its_content()
    {
        LoggedErrorCheck.Expect("could not be read");
        var f = new Fixture();
        // The text breaks off inside the first level's entry, so no colours can be recovered, and
        // the damaged string must be found unchanged under the backup key.
        f.Prefs.SetString(PlayerDataManager.ColoredStepsKey, "{\"coloredLevels\":[{\"id\":3,");
        var pdm = f.Boot();
        Assert.Empty(pdm.coloredDB.coloredLevels);
        Assert.Equal("{\"coloredLevels\":[{\"id\":3,", f.Prefs.GetString(PlayerDataManager.ColoredStepsKey + ".corrupt"));
        Assert.Contains(f.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ColoredSteps.corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_that_cannot_be_parsed_is_kept_aside_and_what_reads_is_kept()
    {
        LoggedErrorCheck.Expect("could not be read");
        var f = new Fixture();
        // This record breaks off inside its second field name, so currentLevel 7 can still be
        // read; the level record below has nothing readable and its map is rebuilt to 30 entries.
        f.Prefs.SetString("PlayerData", """{"currentLevel":7,"levelDone""");
        f.Prefs.SetString("DataLevel", "not json");
        var pdm = f.Boot();
        Assert.Equal("""{"currentLevel":7,"levelDone""", f.Prefs.GetString("PlayerData.corrupt"));
        Assert.Equal("not json", f.Prefs.GetString("DataLevel.corrupt"));
        Assert.Equal(7, pdm._playerData.currentLevel);
        Assert.Equal(30, pdm._levelData.dataLvNormal!.Count);
        Assert.Equal(2, f.Capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(".corrupt", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_take_pen_choice_raises_reached_pens_and_stops_at_the_first_unreached()
    {
        var f = new Fixture();
        var pdm = f.Boot(penConditions: new[] { 0, 3, 3, 8 });
        // Four completions reach the two pens with condition 3 but not the one with 8. Pen 1 is
        // raised from -1 to 0, pen 2 is at 0 already, and pen 3 ends the search, which leaves 1
        // and 2 as candidates.
        pdm._playerData.levelDoneCounts = 4;
        pdm._shopData.dataPen = new Dictionary<int, int> { [0] = 1, [1] = -1, [2] = 0, [3] = -1 };
        pdm.CheckCurrentTakePen();
        Assert.Equal(new[] { 1, 2 }, pdm.TakePenCandidates);
        Assert.Equal(0, pdm._shopData.dataPen[1]);
        Assert.Equal(-1, pdm._shopData.dataPen[3]);
        // Either candidate is accepted, so the test does not depend on which one is drawn.
        Assert.Contains(pdm._playerData.currentTakePen, new[] { 1, 2 });

        // With the reached pens at 1 there is nothing left to offer, and -1 stands for no pen.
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

        // Ids run from 0 to 2 here, so 2 has no successor to move on to.
        pdm._playerData.currentUnlockPen = 2;
        pdm.ChangeCurrentUnlockPen();
        Assert.Equal(2, pdm._playerData.currentUnlockPen); // the last pen stays

        // No pen is left at -1, so the query answers -1; it must not write that answer into
        // currentUnlockPen, which stays 1.
        pdm._shopData.dataPen = new Dictionary<int, int> { [0] = 1, [1] = 0, [2] = 0 };
        pdm._playerData.currentUnlockPen = 1;
        Assert.Equal(-1, pdm.GetCurrentUnlockPen());
        Assert.Equal(1, pdm._playerData.currentUnlockPen);
    }

    /// <summary>
    /// Five levels completed and the sixth unlocked. This is what the damaged player records fall
    /// back on: level 6 when currentLevel is unusable, and a count of 5 when levelDoneCounts is.
    /// </summary>
    private const string FiveDone = """{"dataLvNormal":{"1":1,"2":1,"3":1,"4":1,"5":1,"6":0,"7":-1,"8":-1}}""";

    [Theory]
    [InlineData("""{"currentLevel":0,"levelDoneCounts":9}""", 6, 9)]
    [InlineData("""{"currentLevel":-5,"levelDoneCounts":9}""", 6, 9)]
    [InlineData("""{"currentLevel":31,"levelDoneCounts":9}""", 6, 9)]
    [InlineData("""{"currentLevel":999,"levelDoneCounts":9}""", 6, 9)]
    [InlineData("""{"currentLevel":4,"levelDoneCounts":9,"rated":tru""", 4, 9)] // cut short
    [InlineData("""{"currentLevel":"4","levelDoneCounts":9}""", 6, 9)] // a field of the wrong type
    [InlineData("""{"currentLevel":40000000000,"levelDoneCounts":9}""", 6, 9)] // past int
    [InlineData("""{"levelDoneCounts":9,"currentLevel":3.5}""", 6, 9)]
    [InlineData("""{"currentLevel":4,"levelDoneCounts":9,"\ud800":1}""", 4, 9)] // a lone surrogate escaped
    [InlineData("{\"currentLevel\":4,\"levelDoneCounts\":9,\"\ud800\":1}", 4, 9)] // and raw
    [InlineData("""{"currentLevel":4,"levelDoneCounts":-""", 4, 5)]
    [InlineData("}{", 6, 5)]
    [InlineData("null", 6, 5)]
    [InlineData("[1,2]", 6, 5)]
    [InlineData("", 1, 0)] // an empty record is a new one
    public void A_damaged_save_goes_on_at_a_playable_level_with_the_progress_that_reads(string player, int level, int done)
    {
        // The cases that do not read as JSON say so; the ones out of range are mended quietly.
        LoggedErrorCheck.Allow("could not be read whole");
        // The fields are repaired one by one. Level 31 is outside the eight levels and becomes 6,
        // while its count of 9 is kept; a record cut off at the count keeps its level 4 and takes
        // the count 5 from the map.
        var f = new Fixture();
        f.Prefs.SetString("PlayerData", player);
        f.Prefs.SetString("DataLevel", FiveDone);
        var pdm = f.Boot(levels: 8);
        Assert.Equal(level, pdm._playerData.currentLevel);
        Assert.Equal(done, pdm._playerData.levelDoneCounts);
        Assert.Equal(1, pdm._levelData.dataLvNormal![5]);
        // Whatever the damage, the current level must be one that the catalogue holds.
        Assert.Contains(pdm._playerData.currentLevel, pdm.levelDB.levelNormals.Select(l => l.id));
        // What was rebuilt is saved whole and reads cleanly on the next start.
        f.Capture.Clear();
        var again = f.Boot(levels: 8);
        Assert.Equal(level, again._playerData.currentLevel);
        Assert.DoesNotContain(f.Capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_record_of_the_wrong_kind_is_kept_aside_and_progress_rebuilt_from_the_level_map()
    {
        LoggedErrorCheck.Expect("not a record");
        var f = new Fixture();
        // The store keeps a kind with each value, so a number under a key meant for text is damage
        // of its own sort, apart from text that does not parse.
        f.Prefs.SetInt("PlayerData", 12);
        f.Prefs.SetString("DataLevel", FiveDone);
        f.Prefs.SetFloat("DataShop", 2.5f);
        var pdm = f.Boot(levels: 8);
        Assert.Equal("12", f.Prefs.GetString("PlayerData.corrupt"));
        // The backup is text even for a number, written with a decimal point.
        Assert.Equal("2.5", f.Prefs.GetString("DataShop.corrupt"));
        Assert.Equal(6, pdm._playerData.currentLevel);
        // Both values come from the level map: five levels at 1 give the count, and the unlocked
        // sixth is where play goes on.
        Assert.Equal(5, pdm._playerData.levelDoneCounts);
        Assert.NotNull(pdm._shopData.dataPen);
    }

    [Fact]
    public void Every_backup_is_kept_under_its_own_key()
    {
        LoggedErrorCheck.Expect("could not be read whole");
        var f = new Fixture();
        f.Prefs.SetString("PlayerData", "first damage");
        f.Boot();
        // The boot before this replaced the damaged record with a good one, so it is damaged
        // afresh with other text. That needs a second key, as the first backup must not be
        // overwritten.
        f.Prefs.SetString("PlayerData", "second damage");
        f.Boot();
        f.Prefs.SetString("PlayerData", "first damage"); // the same text again needs no new key
        f.Boot();
        Assert.Equal("first damage", f.Prefs.GetString("PlayerData.corrupt"));
        Assert.Equal("second damage", f.Prefs.GetString("PlayerData.corrupt-2"));
        Assert.False(f.Prefs.HasKey("PlayerData.corrupt-3"));
    }

    [Fact]
    public void A_damaged_level_map_keeps_every_member_before_the_damage()
    {
        LoggedErrorCheck.Expect("could not be read whole");
        var f = new Fixture();
        f.Prefs.SetString("PlayerData", """{"currentLevel":4,"levelDoneCounts":3}""");
        // The key "x" is not a level id and is skipped without ending the read, so 3 and 4 are
        // still taken. Level 5 has no value before the text ends and comes out locked, like 6 to
        // 8.
        f.Prefs.SetString("DataLevel", """{"dataLvNormal":{"1":1,"2":1,"x":1,"3":1,"4":0,"5":""");
        var pdm = f.Boot(levels: 8);
        var map = pdm._levelData.dataLvNormal!;
        Assert.Equal(new[] { 1, 1, 1, 0, -1, -1, -1, -1 }, Enumerable.Range(1, 8).Select(id => map[id]));
        Assert.Equal(4, pdm._playerData.currentLevel);
    }

    [Fact]
    public void Stored_states_of_levels_missing_this_run_are_kept_for_when_they_are_back()
    {
        var f = new Fixture();
        // Levels 1 to 27 completed, 28 unlocked, 29 and 30 locked; the boot below knows just the
        // first 25.
        var stored = string.Join(",", Enumerable.Range(1, 30).Select(i => $"\"{i}\":{(i <= 27 ? 1 : i == 28 ? 0 : -1)}"));
        f.Prefs.SetString("PlayerData", """{"currentLevel":28,"levelDoneCounts":27}""");
        f.Prefs.SetString("DataLevel", "{\"dataLvNormal\":{" + stored + "}}");
        var pdm = f.Boot(levels: 25);
        Assert.Equal(1, pdm._levelData.dataLvNormal![27]);
        Assert.Equal(0, pdm._levelData.dataLvNormal[28]);
        Assert.Equal(20, pdm._playerData.currentLevel); // level 28 is not here: every level here is done

        // The earlier boot moved the current level but did not trim the map, so the unlocked state
        // of level 28 is still there when its level returns.
        pdm = f.Boot(levels: 30);
        Assert.Equal(30, pdm._levelData.dataLvNormal!.Count);
        Assert.Equal(0, pdm._levelData.dataLvNormal[28]);
    }

    [Theory]
    [InlineData(30, 30, 5, 20)] // the end of the levels, with fewer completions than levels, wraps too
    [InlineData(12, 12, 40, 1)] // no level 20: play goes on from the first level
    [InlineData(12, 11, 40, 12)]
    [InlineData(30, 999, 40, 20)]
    public void Rising_always_lands_on_a_level_of_the_catalogue(int levels, int from, int done, int expected)
    {
        // The last level, or one outside the catalogue such as 999, leads to level 20 if there is
        // one and otherwise to level 1. Below the last level it simply goes up by one, as from 11
        // to 12.
        var f = new Fixture();
        var pdm = f.Boot(levels: levels);
        pdm._playerData.currentLevel = from;
        pdm._playerData.levelDoneCounts = done;
        pdm.RiseCurrentLevel();
        Assert.Equal(expected, pdm._playerData.currentLevel);
    }

    [Theory]
    [InlineData(99, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(3, 3, false)]
    public void A_saved_pen_outside_the_catalogue_goes_back_to_the_starting_pen_once(int saved, int expected, bool warned)
    {
        var f = new Fixture();
        // The $$ prefix makes double braces the placeholders, so the single braces of the JSON
        // stay as they are.
        f.Prefs.SetString(PlayerDataManager.PlayerDataKey, $$"""{"currentLevel":4,"levelDoneCounts":3,"currentPen":{{saved}},"currentUnlockPen":1}""");
        var pdm = f.Boot();
        Assert.Equal(expected, pdm._playerData.currentPen);
        Assert.Equal(4, pdm._playerData.currentLevel);
        var warning = $"the saved pen {saved} is not in the pen catalogue; going on with the starting pen 0";
        // The same assertion covers both outcomes: the warning must appear for 99 and -1, and must
        // be absent for pen 3, which the catalogue of eight holds.
        Assert.Equal(warned, f.Capture.Contains(LogLevel.Warning, warning));
        // The bad id must be replaced before a pen is looked up with it, since such a lookup logs
        // this error.
        Assert.False(f.Capture.Contains(LogLevel.Error, "Null pen to get"));

        // The repair was saved: the next start finds nothing to mend.
        var again = new Fixture();
        // A new fixture has an empty store and log. Copying over the player record alone shows
        // that the repair is in the saved text.
        again.Prefs.SetString(PlayerDataManager.PlayerDataKey, f.Prefs.GetString(PlayerDataManager.PlayerDataKey));
        Assert.Equal(expected, again.Boot()._playerData.currentPen);
        Assert.False(again.Capture.Contains(LogLevel.Warning, "is not in the pen catalogue"));
    }

    [Fact]
    public void The_completion_count_stops_at_its_largest_value()
    {
        var f = new Fixture();
        var pdm = f.Boot();
        // One more in plain int arithmetic would wrap to a negative count; the count must stay at
        // 2147483647 instead.
        pdm._playerData.levelDoneCounts = int.MaxValue;
        pdm.CompleteCurrentLevel();
        Assert.Equal(int.MaxValue, pdm._playerData.levelDoneCounts);
    }

    /// <summary>Records which keys each write call carried, passing everything to an in-memory store.</summary>
    private sealed class WriteRecorder(InMemoryPreferenceStore inner) : IPreferenceStore
    {
        /// <summary>
        /// One entry per call, holding the keys of that call, so two separate writes can be told
        /// from one write of two keys.
        /// </summary>
        public readonly List<string[]> Writes = new();
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { Writes.Add([key]); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Writes.Add([key]); inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Writes.Add([key]); inner.SetString(key, value); }
        public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
        {
            // A batch is noted once here, although it is passed to the inner store key by key.
            Writes.Add(entries.Select(e => e.Key).ToArray());
            foreach (var (key, value) in entries) inner.SetString(key, value);
        }
        public bool HasKey(string key) => inner.HasKey(key);
        public PreferenceKind? KindOf(string key) => inner.KindOf(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_completion_or_a_replay_is_one_write_of_the_player_and_level_records(bool replay)
    {
        var f = new Fixture();
        var pdm = f.Boot();
        if (replay) pdm.CompleteCurrentLevel();
        // Installed after the boot, and after the first completion in the replay case, so their
        // writes are not recorded. It wraps the same store, which is why f.Prefs still shows the
        // results below.
        var recorder = new WriteRecorder(f.Prefs);
        f.Host.Preferences = recorder;

        pdm.CompleteCurrentLevel();

        // A single batch keeps the two records in step: a stop between separate writes could save
        // the count without the level's state.
        var write = Assert.Single(recorder.Writes);
        Assert.Equal(["PlayerData", "DataLevel"], write);
        Assert.Contains($"\"levelDoneCounts\":{(replay ? 2 : 1)}", f.Prefs.GetString("PlayerData"), StringComparison.Ordinal);
        // The level part is the same in both cases: replaying level 1 raises the count to 2 but
        // does not unlock level 3.
        Assert.StartsWith("""{"dataLvNormal":{"1":1,"2":0,"3":-1""", f.Prefs.GetString("DataLevel"), StringComparison.Ordinal);
    }

    /// <summary>
    /// With fewer completions than the 30 levels, those before the current one are rebuilt as
    /// completed, the current one as unlocked and the rest as locked. At 30 or more the whole map
    /// is completed.
    /// </summary>
    public static TheoryData<string, int, int, string> LostLevelMaps => new()
    {
        // how the map is stored, currentLevel, levelDoneCounts, the rebuilt map's first six states then its last
        { "int", 7, 6, "1,1,1,1,1,1|-1" },
        { "text", 7, 9, "1,1,1,1,1,1|-1" },      // replays raise the count, not the map
        { "float", 1, 0, "0,-1,-1,-1,-1,-1|-1" },
        { "int", 25, 24, "1,1,1,1,1,1|-1" },
        { "int", 25, 35, "1,1,1,1,1,1|1" },      // 30 levels, wrapped to 20 and five more since: all done
        { "text", 20, 30, "1,1,1,1,1,1|1" },
    };

    [Theory]
    [MemberData(nameof(LostLevelMaps))]
    public void A_level_map_that_cannot_be_read_is_rebuilt_from_the_player_record(string stored, int current, int done, string expected)
    {
        // The expected text is the quoted key, which the logged error has to name in all three
        // forms of damage.
        LoggedErrorCheck.Expect("\"DataLevel\"");
        var f = new Fixture();
        f.Prefs.SetString("PlayerData", $$"""{"currentLevel":{{current}},"levelDoneCounts":{{done}},"currentPen":0,"currentUnlockPen":1}""");
        // Two forms store a number where text belongs; the default stores text that breaks off and
        // holds an array where the map should be.
        switch (stored)
        {
            case "int": f.Prefs.SetInt("DataLevel", 5); break;
            case "float": f.Prefs.SetFloat("DataLevel", 0.5f); break;
            default: f.Prefs.SetString("DataLevel", "{\"dataLvNormal\":[1,1,1"); break;
        }

        var pdm = f.Boot();

        var map = pdm._levelData.dataLvNormal!;
        Assert.Equal(30, map.Count);
        Assert.Equal(expected, string.Join(',', Enumerable.Range(1, 6).Select(id => map[id])) + "|" + map[30]);
        // Looks at the states around the current level, which the first six may not show, as for
        // level 25. Level 1 has no level before it, and after 30 completions no state but
        // completed is left.
        if (current is > 1 and < 30 && done < 30)
        {
            Assert.Equal(LevelStates.COMPLETED, map[current - 1]);
            Assert.Equal(LevelStates.UNLOCKED, map[current]);
            Assert.Equal(LevelStates.LOCKED, map[current + 1]);
        }
        Assert.Equal(current, pdm._playerData.currentLevel);
        // Written back, so the next start reads the rebuilt map.
        Assert.Equal(PlayerRecordJson.Write(pdm._levelData), f.Prefs.GetString("DataLevel"));
    }
}
