/*
 * Boots the real game on damaged saves or content and checks that a level still arrives and that
 * progress is kept. ContentWith breaks level files in a scratch copy and Save fills an in-memory
 * store; both go into GameBoot's constructor, which starts the game, so they must be ready by
 * then. Errors that a test provokes are announced to LoggedErrorCheck before the boot. The outcome
 * is read from the player data and the log.
 */
using Huebook.Engine.Assets;
using Huebook.Engine.Storage;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Tests.Content;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>Saves and content that once left the player before an empty page, played on the real game.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelRecoveryTests
{
    /// <summary>A copy of the shipped content with some level files changed or taken away.</summary>
    private static string ContentWith(Action<string> damage)
    {
        var root = FixturePaths.NewScratchDir();
        // Folders come first, because File.Copy does not create a missing directory.
        foreach (var dir in Directory.EnumerateDirectories(AssetDatabase.DefaultContentRoot, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(AssetDatabase.DefaultContentRoot, root, StringComparison.Ordinal));
        foreach (var file in Directory.EnumerateFiles(AssetDatabase.DefaultContentRoot, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(AssetDatabase.DefaultContentRoot, root, StringComparison.Ordinal));
        // Only the copy is damaged, so the shipped content that other tests boot from stays whole.
        damage(Path.Combine(root, "levels"));
        return root;
    }

    /// <summary>
    /// With no levels given, the map's key stays unset rather than holding an empty map.
    /// </summary>
    private static InMemoryPreferenceStore Save(string player, string? levels = null)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(PlayerDataManager.PlayerDataKey, player);
        if (levels is not null) prefs.SetString(PlayerDataManager.DataLevelKey, levels);
        return prefs;
    }

    [Fact]
    public void A_saved_level_outside_the_catalogue_starts_on_the_level_the_map_shows()
    {
        // In this map levels 1 and 2 hold 1, level 3 holds 0 and level 4 holds -1, so play starts
        // on 3, the one at 0.
        var game = new GameBoot(Save("""{"currentLevel":999,"levelDoneCounts":2}""",
            """{"dataLvNormal":{"1":1,"2":1,"3":0,"4":-1}}"""));
        game.WaitForLevel();
        Assert.Equal(3, PlayerDataManager.Instance!._playerData.currentLevel);
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("saved level 999 is not in the level catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_that_fails_to_load_is_passed_over_to_the_next()
    {
        LoggedErrorCheck.Expect("failed to instantiate");
        LoggedErrorCheck.Expect("loading level 1 failed");
        // The file is still there but cannot be parsed, so level 1 fails when it is loaded, unlike
        // a level whose files are missing.
        var content = ContentWith(levels => File.WriteAllText(Path.Combine(levels, "level-01.svg"), "<svg"));
        var game = new GameBoot(contentRoot: content);
        game.WaitForLevel();
        Assert.Equal(2, PlayerDataManager.Instance!._playerData.currentLevel);
        // The flag speaks of the latest spawn, which is level 2's and worked.
        Assert.False(GamePlayManager.Instance!.LastSpawnFailed);
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("loading level 1 failed", StringComparison.Ordinal)
                                              && e.Message.EndsWith("passing over to level 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_level_file_leaves_the_later_levels_and_their_saved_states()
    {
        LoggedErrorCheck.Expect("is missing from");
        var content = ContentWith(levels =>
        {
            File.Delete(Path.Combine(levels, "level-05.json"));
            File.Delete(Path.Combine(levels, "level-05.svg"));
        });
        // Levels 1 to 7 hold 1, level 8 holds 0 and levels 9 to 30 hold -1, in step with the saved
        // current level 8 and its 7 finished levels.
        var map = "{\"dataLvNormal\":{" + string.Join(",", Enumerable.Range(1, 30).Select(i => $"\"{i}\":{(i < 8 ? 1 : i == 8 ? 0 : -1)}")) + "}}";
        var game = new GameBoot(Save("""{"currentLevel":8,"levelDoneCounts":7}""", map), contentRoot: content);
        game.WaitForLevel();
        var pdm = PlayerDataManager.Instance!;
        Assert.Equal(29, pdm.levelDB.levelNormals.Count);
        Assert.Equal(8, pdm._playerData.currentLevel);
        Assert.Equal(1, pdm._levelData.dataLvNormal![5]); // kept, though level 5 is not here this run
        Assert.Equal(30, pdm._levelData.dataLvNormal.Count);

        // Rising from 4 must land on 6: the next level is the next one in the catalogue, not the
        // next number.
        pdm._playerData.currentLevel = 4;
        pdm.RiseCurrentLevel();
        Assert.Equal(6, pdm._playerData.currentLevel);
    }
}
