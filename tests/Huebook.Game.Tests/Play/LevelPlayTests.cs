using Huebook.Game.Autoplay;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Play;

[Collection(GameCollection.Name)]
public sealed class LevelPlayTests
{
    [Fact]
    public void Level_1_played_through_the_input_layer_is_saved_as_completed()
    {
        var game = new GameBoot();
        var level = game.WaitForLevel();
        Assert.Equal(2, level.lineSketchs.Count);
        Assert.Equal(3, level.paintSketchs.Count);
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        var ui = UIManager.Instance!;
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Host.FindObjectOfType<PopupWin>() is not null; }, 120),
            $"level 1 did not complete: step {LevelControl.Instance?.step} state {LevelControl.Instance?.state} pen {PenControl.Instance?.penMovement?.statePenMove} picker {GamePlayUIControl.Instance?.PickerShown} finish {GamePlayUIControl.Instance?.FinishShown} ratio {LevelControl.Instance?.paintSketchs.Select(p => $"{p.counterEvent?.Painted}of{p.counterEvent?.Total}").Aggregate((a, b) => a + "/" + b)} world {Huebook.Engine.Painting.PaintWorld.Of(game.Host).BrushCount}b{Huebook.Engine.Painting.PaintWorld.Of(game.Host).TargetCount}t point {PenControl.Instance?.paintPooling?.paint?.ActiveInHierarchy} tex {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Texture?.Version} local {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Transform.InverseTransformPoint(PenControl.Instance!.paintPooling!.paint!.Transform.Position)} lossy {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Transform.LossyScale} takes {LevelControl.Instance?.paintSketchs[0].paintableTexture?.TakesPaint} surf {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Surface?.Enabled} mask {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Surface?.Mask?.Texture?.Width} pos {PenControl.Instance?.Transform.Position} range {PenControl.Instance?.penMovement?.minX},{PenControl.Instance?.penMovement?.maxX},{PenControl.Instance?.penMovement?.minY},{PenControl.Instance?.penMovement?.maxY}\n" + string.Join("\n", game.Log.Entries.Where(e => e.Level != Huebook.Engine.Diagnostics.LogLevel.Info).Select(e => e.Message).Take(5)));

        Assert.Equal("""{"currentLevel":1,"levelDoneCounts":1,"currentPen":0,"currentUnlockPen":1,"currentTakePen":-1,"rated":false,"musicEnable":true,"soundEnable":true,"vibrateEnable":false}""",
            game.Prefs.GetString("PlayerData"));
        var expectedLevels = "{\"dataLvNormal\":{\"1\":1,\"2\":0," + string.Join(",", Enumerable.Range(3, 28).Select(i => $"\"{i}\":-1")) + "}}";
        Assert.Equal(expectedLevels, game.Prefs.GetString("DataLevel"));

        // The steps of a level of 2 strokes and 3 regions, as reported.
        var steps = game.Analytics.Events.Where(e => e.Name == "LEVEL").Select(e => e.Payload).ToList();
        Assert.Equal(new[]
        {
            """{"NORMAL":{"1":"{"PLAY":"0"}"}}""",
            """{"NORMAL":{"1":"{"LINE":"1"}"}}""",
            """{"NORMAL":{"1":"{"PAINT":"2"}"}}""",
            """{"NORMAL":{"1":"{"PAINT":"3"}"}}""",
            """{"NORMAL":{"1":"{"PAINT":"4"}"}}""",
            """{"NORMAL":{"1":"{"COMPLETE":"0"}"}}""",
        }, steps);
        // No pen is offered before a level is done, so the balloon stayed hidden.
        Assert.False(ui.balloonShowed);
        Assert.Equal(new[] { 2, 3, 4 }, PlayerDataManager.Instance!.coloredDB.GetLevelDetailListById(1).Select(d => d.step));
    }

    [Fact]
    public void While_level_1_is_played_the_whole_picture_stays_between_the_hud_and_the_picker()
    {
        var game = new GameBoot();
        var level = game.WaitForLevel();
        var picture = PictureFraming.PictureBounds(level.lineSketchs.Concat(level.paintSketchs));
        var camera = Huebook.Engine.Rendering.Camera.Main(game.Host)!;
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        const float Slack = 0.01f;
        int frames = 0;
        Assert.True(game.Host.RunUntil(() =>
        {
            player.BeforeFrame();
            if (level.state is ELevelState.LINE or ELevelState.PAINT)
            {
                var c = camera.Transform.Position;
                // The insets are the screen's: they grow with the camera's zoom.
                float zoom = camera.OrthographicSize / Scenes.GameplayScene.ViewHalfHeight;
                Assert.InRange(zoom, 1f, PictureFraming.MaxZoom);
                Assert.InRange(picture.Max.Y, float.MinValue, c.Y + (Scenes.GameplayScene.ViewHalfHeight - PictureFraming.TopInset) * zoom + Slack);
                Assert.InRange(picture.Min.Y, c.Y - (Scenes.GameplayScene.ViewHalfHeight - PictureFraming.BottomInsetNow(game.Host)) * zoom - Slack, float.MaxValue);
                Assert.InRange(picture.Min.X, c.X - PictureFraming.ViewHalfWidth * zoom - Slack, float.MaxValue);
                Assert.InRange(picture.Max.X, float.MinValue, c.X + PictureFraming.ViewHalfWidth * zoom + Slack);
                frames++;
            }
            return level.state == ELevelState.COMPLETED;
        }, 120));
        Assert.True(frames > 600);
    }
}
