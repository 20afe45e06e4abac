/*
 * Checks three small components by their direct effect: the picture scaler, the text outline with
 * its glint, and the overlay that a press turns off. The scaler and outline tests build bare scene
 * objects on a fresh Host, and the outline is called directly on a vertex list from Glyphs. Only
 * the last test boots the game, because it needs a finger to press with.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class SmallComponentTests
{
    /// <summary>
    /// The picture starts at 4 × 3 and the fitted side comes to 1000 in both cases: 1000 × 4/3
    /// gives a width of 1333.33 in the first, 1000 × 3/4 a height of 750 in the second.
    /// </summary>
    [Theory]
    // A 2:1 view (20 × 10 world units) fits the picture to its height; a 1:2 view (10 × 20) to its width.
    [InlineData(2000, 1000, 5f, 4000f / 3f, 1000f)]
    [InlineData(1000, 2000, 10f, 1000f, 750f)]
    public void A_picture_fits_the_view_keeping_its_aspect_and_an_invertible_transform(int width, int height, float orthographicSize, float x, float y)
    {
        var host = new Host();
        host.Screen.Width = width;
        host.Screen.Height = height;
        var view = new SceneObject(host, "Main Camera") { Tag = GameplayScene.MainCameraTag };
        view.Transform.Position = new Vector3(3f, -2f, -10f);
        view.AddComponent<Camera>().OrthographicSize = orthographicSize;
        var picture = new SceneObject(host, "Picture");
        picture.Transform.LocalScale = new Vector3(4f, 3f, 1f);
        picture.AddComponent<ScaleContentWithScreenSize>();

        host.RunFrames(1);

        var scale = picture.Transform.LocalScale;
        Assert.Equal(x, scale.X, 2);
        Assert.Equal(y, scale.Y, 2);
        Assert.Equal(1f, scale.Z);
        // The picture takes the camera's x and y but lies at z 0, not at the camera's -10.
        Assert.Equal(new Vector3(3f, -2f, 0f), picture.Transform.Position);
        // A z scale of 0 would make this matrix singular, so z has to stay 1.
        Assert.True(Matrix4x4.Invert(picture.Transform.LocalToWorldMatrix, out _));
    }

    /// <summary>
    /// Each vertex has its own index as x, so a moved or reordered one shows up, and a second call
    /// gives an equal list to compare with.
    /// </summary>
    private static List<TextVertex> Glyphs(int quads) =>
        Enumerable.Range(0, quads * CustomOutline.VerticesPerQuad).Select(i => new TextVertex(new Vector2(i, 0f), Color.White)).ToList();

    [Fact]
    public void The_outline_makes_eight_recoloured_copies_in_order_and_leaves_the_glyphs_last_and_unchanged()
    {
        var obj = new SceneObject(new Host(), "Text");
        var outline = obj.AddComponent<CustomOutline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        var stream = Glyphs(2);

        outline.ModifyMesh(stream);

        // Two quads of 6 vertices make 12, held eight times as copies and once as the glyphs: 108.
        Assert.Equal(9 * 12, stream.Count);
        for (int k = 0; k < CustomOutline.CopiesPerGlyph; k++)
        {
            // Vertex 0 sits at the origin, so the first vertex of copy k lands exactly on that
            // copy's offset.
            Assert.Equal(outline.CopyOffset(k), stream[k * 12].Position);
            Assert.Equal(new Color(0f, 0f, 0f, 0.5f), stream[k * 12].Color);
        }
        Assert.Equal(Glyphs(2), stream.Skip(8 * 12));
        Assert.Equal([new(3f, 3f), new(3f, -3f), new(-3f, 3f), new(-3f, -3f), new(0f, 4.5f), new(4.5f, 0f), new(-4.5f, 0f), new(0f, -4.5f)],
            Enumerable.Range(0, 8).Select(outline.CopyOffset));
    }

    /// <summary>
    /// The offset j runs from -width to width: vertex 5 with width 1 gives 4, 5 and 6, and 6 mod 6
    /// is corner 0.
    /// </summary>
    [Theory]
    // The glint marks corner (vertex + j) mod 6 of every quad, for j within the width.
    [InlineData(2, 0, new[] { 2 })]
    [InlineData(2, 1, new[] { 1, 2, 3 })]
    [InlineData(5, 1, new[] { 4, 5, 0 })]
    // A negative sum clamps to corner 0.
    [InlineData(-3, 0, new[] { 0 })]
    public void The_glint_recolours_the_same_corners_of_every_glyph_quad(int glintVertex, int glintWidth, int[] corners)
    {
        var obj = new SceneObject(new Host(), "Text");
        var outline = obj.AddComponent<CustomOutline>();
        outline.glintEffect = true;
        outline.glintVertex = glintVertex;
        outline.glintWidth = glintWidth;
        outline.glintColor = Color.FromHex("#FFC94A");
        var stream = Glyphs(2);

        outline.ModifyMesh(stream);

        var glyphs = stream.Skip(8 * 12).ToList();
        // Taking i mod 6 folds both quads onto the same corners, which would hide a quad left
        // unmarked; the count below catches that.
        var marked = Enumerable.Range(0, 12).Where(i => glyphs[i].Color != Color.White).Select(i => i % 6).Distinct().Order();
        Assert.Equal(corners.Order(), marked);
        Assert.Equal(2 * corners.Length, glyphs.Count(v => v.Color != Color.White));
    }

    [Fact]
    public void An_inactive_outline_leaves_the_stream_alone_and_an_overlay_goes_at_the_first_press_of_any_frame()
    {
        var game = ScreenFixture.Boot();
        var text = new SceneObject(game.Host, "Text");
        var outline = text.AddComponent<CustomOutline>();
        outline.Enabled = false;
        var stream = Glyphs(1);
        outline.ModifyMesh(stream);
        // An active outline would have left 9 × 6 = 54 vertices.
        Assert.Equal(6, stream.Count);

        var overlay = new SceneObject(game.Host, "Overlay");
        overlay.AddComponent<TurnOffOnClick>();
        game.Host.RunFrames(2);
        Assert.True(overlay.ActiveSelf);
        // Many short frames run no fixed step; the press is seen all the same.
        game.Finger.Press(new Vector2(10f, 10f));
        game.Host.Frame(0.001);
        Assert.False(overlay.ActiveSelf);
        game.Finger.Release();
    }
}
