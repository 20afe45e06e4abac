/*
 * Plays whole levels with the auto player moving the scripted finger, so strokes and paint come in
 * through the host's input source. One test runs level 1 up to the win popup, then compares the
 * saved preferences, the reported events and the stored colour entries with exact values. The
 * other plays four chosen levels and, whenever the camera has settled, measures the picture and
 * the pen against the space left by the HUD and the picker. Both call the player from the RunUntil
 * condition, so playing and checking share one loop.
 */
using Huebook.Game.Autoplay;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These tests read static instances such as
/// LevelControl.Instance and PenControl.Instance, which two games running at once would share.
/// </summary>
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
        // The player acts on each check of the condition until the win popup exists. The message
        // is an ordinary string argument, built on a passing run too, so whatever it reads must
        // also exist once the level is won.
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Host.FindObjectOfType<PopupWin>() is not null; }, 120),
            $"level 1 did not complete: step {LevelControl.Instance?.step} state {LevelControl.Instance?.state} pen {PenControl.Instance?.penMovement?.statePenMove} picker {GamePlayUIControl.Instance?.PickerShown} finish {GamePlayUIControl.Instance?.FinishShown} ratio {LevelControl.Instance?.paintSketchs.Select(p => $"{p.counterEvent?.Painted}of{p.counterEvent?.Total}").Aggregate((a, b) => a + "/" + b)} world {Huebook.Engine.Painting.PaintWorld.Of(game.Host).BrushCount}b{Huebook.Engine.Painting.PaintWorld.Of(game.Host).TargetCount}t point {PenControl.Instance?.paintPooling?.paint?.ActiveInHierarchy} tex {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Texture?.Version} local {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Transform.InverseTransformPoint(PenControl.Instance!.paintPooling!.paint!.Transform.Position)} lossy {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Transform.LossyScale} takes {LevelControl.Instance?.paintSketchs[0].paintableTexture?.TakesPaint} surf {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Surface?.Enabled} mask {LevelControl.Instance?.paintSketchs[0].paintableTexture?.Surface?.Mask?.Texture?.Width} pos {PenControl.Instance?.Transform.Position} range {PenControl.Instance?.penMovement?.minX},{PenControl.Instance?.penMovement?.maxX},{PenControl.Instance?.penMovement?.minY},{PenControl.Instance?.penMovement?.maxY}\n" + string.Join("\n", game.Log.Entries.Where(e => e.Level != Huebook.Engine.Diagnostics.LogLevel.Info).Select(e => e.Message).Take(5)));

        // The save is compared as text, so the order of its keys counts as well as their values.
        Assert.Equal("""{"currentLevel":1,"levelDoneCounts":1,"currentPen":0,"currentUnlockPen":1,"currentTakePen":-1,"rated":false,"musicEnable":true,"soundEnable":true,"vibrateEnable":false}""",
            game.Prefs.GetString("PlayerData"));
        // Range(3, 28) runs from 3 to 30, so the save lists 30 levels: 1 for the finished level, 0
        // for the next and -1 for the rest. Adding a level changes this text.
        var expectedLevels = "{\"dataLvNormal\":{\"1\":1,\"2\":0," + string.Join(",", Enumerable.Range(3, 28).Select(i => $"\"{i}\":-1")) + "}}";
        Assert.Equal(expectedLevels, game.Prefs.GetString("DataLevel"));

        // The steps of a level of 2 strokes and 3 regions, as reported.
        var steps = game.Analytics.Events.Where(e => e.Name == "LEVEL").Select(e => e.Payload).ToList();
        // Steps count from 0 across strokes and then regions: strokes are 0 and 1, regions 2, 3
        // and 4. Step 0 has no LINE event of its own; the list opens with PLAY and 0 instead.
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
        // Only regions leave a colour entry, so the two strokes, steps 0 and 1, are absent.
        Assert.Equal(new[] { 2, 3, 4 }, PlayerDataManager.Instance!.coloredDB.GetLevelDetailListById(1).Select(d => d.step));
    }

    /// <summary>The box around the pen's skin, in world units.</summary>
    private static (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) PenBox()
    {
        // The box starts inside out, so the first renderer found replaces both corners and later
        // ones can only widen it.
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var r in PenControl.Instance!.SceneObject.GetComponentsInChildren<Huebook.Engine.Rendering.SpriteRenderer>())
        {
            // Hidden renderers and those without a sprite draw nothing, so their bounds must not
            // widen the box.
            if (!r.SceneObject.ActiveInHierarchy || r.Sprite is null) continue;
            min = System.Numerics.Vector3.Min(min, r.Bounds.Min);
            max = System.Numerics.Vector3.Max(max, r.Bounds.Max);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]  // the sailboat, whose water reached the view's side
    [InlineData(27)] // the bluebird, whose beak did
    [InlineData(30)] // the rainbow, the widest and tallest
    public void While_a_level_is_played_the_whole_picture_and_the_pen_on_it_stay_between_the_hud_and_the_picker(int id)
    {
        // Levels before the chosen one count as done: level 27 starts with 26 finished.
        var game = Screens.ScreenFixture.Boot(currentLevel: id, done: id - 1);
        var level = LevelControl.Instance!;
        // Strokes and regions are measured together and once, before play, so every later frame is
        // held to the same box.
        var picture = PictureFraming.PictureBounds(level.lineSketchs.Concat(level.paintSketchs));
        var camera = Huebook.Engine.Rendering.Camera.Main(game.Host)!;
        var rig = game.Host.FindObjectOfType<Huebook.Engine.Rendering.CameraFollowRig>()!;
        var pen = PenControl.Instance!.penMovement!;
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        const float Slack = 0.01f;
        int frames = 0, penFrames = 0;
        void Inside(System.Numerics.Vector3 min, System.Numerics.Vector3 max, string what)
        {
            var c = camera.Transform.Position;
            // The insets are the screen's: they grow with the camera's zoom.
            float zoom = camera.OrthographicSize / Scenes.GameplayScene.ViewHalfHeight;
            // This works out to the camera's own OrthographicSize. At a zoom of 1.2 the half
            // height and each inset are 1.2 times their size at zoom 1.
            float half = Scenes.GameplayScene.ViewHalfHeight * zoom;
            Assert.True(max.Y <= c.Y + half - PictureFraming.TopInset * zoom + Slack, $"{what} reaches under the HUD: top {max.Y}, camera {c}, zoom {zoom}");
            Assert.True(min.Y >= c.Y - half + PictureFraming.BottomInsetNow(game.Host) * zoom - Slack, $"{what} reaches under the picker: bottom {min.Y}, camera {c}, zoom {zoom}");
            Assert.True(min.X >= c.X - PictureFraming.ViewHalfWidth * zoom - Slack, $"{what} is cut at the left: {min.X}, camera {c}, zoom {zoom}");
            Assert.True(max.X <= c.X + PictureFraming.ViewHalfWidth * zoom + Slack, $"{what} is cut at the right: {max.X}, camera {c}, zoom {zoom}");
        }
        Assert.True(game.Host.RunUntil(() =>
        {
            player.BeforeFrame();
            // When the rig has no target size the camera is compared with itself, which gives 0
            // and counts as settled.
            bool settled = Math.Abs(camera.OrthographicSize - (rig.OrthographicSize ?? camera.OrthographicSize)) < 1e-3f;
            // The "or" belongs to the pattern, so this reads as (LINE or PAINT) and settled; line
            // steps wait for the camera too.
            if (level.state is ELevelState.LINE or ELevelState.PAINT && settled)
            {
                float zoom = camera.OrthographicSize / Scenes.GameplayScene.ViewHalfHeight;
                // The camera may show more than the plain view but never less, hence the lower
                // bound of 1.
                Assert.InRange(zoom, 1f, PictureFraming.MaxZoom);
                Inside(picture.Min, picture.Max, "the picture");
                frames++;
                // The pen on the stroke or in the region (not on its way to or from its places off screen).
                var nib = pen.Transform.Position;
                bool inRegion = nib.X >= pen.minX && nib.X <= pen.maxX && nib.Y >= pen.minY && nib.Y <= pen.maxY;
                if ((level.state == ELevelState.PAINT && inRegion) || (level.state == ELevelState.LINE && pen.statePenMove == EStatePenMove.MovingPath))
                {
                    var (penMin, penMax) = PenBox();
                    Inside(penMin, penMax, "the pen");
                    penFrames++;
                }
            }
            return level.state == ELevelState.COMPLETED;
        }, 240));
        // The checks above are skipped while the camera moves or the pen is elsewhere. These
        // minimum counts keep the test from passing with few or no frames measured.
        Assert.True(frames > 600);
        Assert.True(penFrames > 300);
    }
}
