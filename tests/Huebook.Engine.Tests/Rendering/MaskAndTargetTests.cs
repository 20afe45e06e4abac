/*
 * Checks how sprite masks, render targets, UI passes and camera settings shape the list of draw
 * commands. A masked sprite yields one quad for each mask that applies to it, carrying that mask's
 * texture and a matrix from screen pixels to mask uv. Cameras with a target texture come first,
 * then those on the screen, then the UI passes. The tests read quads back by texture name, so the
 * names given to sprites and masks matter.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Xunit;
using static Huebook.Engine.Tests.Rendering.RenderFixture;

namespace Huebook.Engine.Tests.Rendering;

public sealed class MaskAndTargetTests
{
    /// <summary>
    /// The world position is set after parenting, so it holds whatever the parent's place. At 100
    /// px per unit the 200 px sprite covers 2 × 2 units around it.
    /// </summary>
    private static SpriteMask AddMask(RenderFixture f, string name, Vector3 position, Transform? parent = null)
    {
        var obj = f.Host.CreateObject(name, parent);
        obj.Transform.Position = position;
        var mask = obj.AddComponent<SpriteMask>();
        mask.Sprite = NewSprite(200, 200, name);
        return mask;
    }

    [Fact]
    public void Masked_quads_carry_the_map_from_their_pixels_to_the_mask_texture()
    {
        var f = new RenderFixture();
        var mask = AddMask(f, "region", new Vector3(1, 0, 0));
        var inside = f.AddSprite("paint", new Vector3(1, 0, 0), 200, 200);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        f.AddSprite("plain", Vector3.Zero);
        f.Build();

        var quads = f.Quads();
        Assert.Equal(2, quads.Count);
        var plain = quads.Single(q => ((Texture2D)q.Texture!).Name == "plain");
        Assert.Null(plain.Mask);
        var masked = quads.Single(q => ((Texture2D)q.Texture!).Name == "paint");
        Assert.Same(mask.Sprite!.Texture, masked.Mask);
        // The mask covers x 0..2, y −1..1: pixels (540, 860) to (740, 1060).
        Near(new Vector2(0, 0), Vector2.Transform(new Vector2(540, 860), masked.PixelToMaskUv));
        Near(new Vector2(1, 1), Vector2.Transform(new Vector2(740, 1060), masked.PixelToMaskUv));
        // 50 px of 200 across and 100 px of 200 down give (0.25, 0.5), a point that would show
        // swapped or flipped axes, which the corners alone might not.
        Near(new Vector2(0.25f, 0.5f), Vector2.Transform(new Vector2(590, 960), masked.PixelToMaskUv));
    }

    [Fact]
    public void Masks_act_within_their_range_and_their_sorting_group()
    {
        var f = new RenderFixture();
        var sketch = f.Host.CreateObject("sketch");
        sketch.AddComponent<SortingGroup>();
        var a = AddMask(f, "maskA", Vector3.Zero, sketch.Transform);
        // Mask A reaches orders 0 to 1 with both ends included, as the paint at order 1 shows.
        // Mask B has no range and covers the whole group.
        a.IsCustomRangeActive = true;
        a.BackSortingOrder = 0;
        a.FrontSortingOrder = 1;
        var b = AddMask(f, "maskB", Vector3.Zero, sketch.Transform);
        var paint = f.AddSprite("paint", Vector3.Zero, parent: sketch.Transform);
        paint.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        paint.SortingOrder = 1;
        var outsideGroup = f.AddSprite("outsideGroup", Vector3.Zero);
        outsideGroup.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        f.Build();
        // Both masks cover "paint" (one draw inside each); neither reaches outside the group, so that one is hidden.
        var masks = f.Quads().Select(q => ((Texture2D)q.Mask!).Name).ToList();
        Assert.Equal(new[] { "maskA", "maskB" }, masks);

        // Order 2 leaves mask A's range and mask B is now inactive. A sprite that asks to be
        // inside a mask and finds none is not drawn at all.
        paint.SortingOrder = 2;
        b.SceneObject.SetActive(false);
        f.Build();
        Assert.Empty(f.Quads());
    }

    /// <summary>
    /// Notes which target is current when the UI pass runs, then adds one untextured quad whose
    /// place in the list shows when the pass drew.
    /// </summary>
    private sealed class RecordingUiPass : IUiPass
    {
        /// <summary>
        /// Starts as a texture because null stands for the screen; a null seen later therefore
        /// proves that the pass ran and found the screen begun.
        /// </summary>
        public RenderTexture? TargetWhenCalled = new(1, 1);
        public int Calls;

        public void Draw(Host host, DrawList list)
        {
            Calls++;
            // The last BeginTarget in the list is the one in force, so later matches overwrite
            // earlier ones.
            foreach (var c in list.Commands)
                if (c.Kind == DrawKind.BeginTarget) TargetWhenCalled = c.Target;
            list.Quad(null, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector2.Zero, Vector2.One, Color.White);
        }
    }

    [Fact]
    public void Render_texture_cameras_draw_first_into_their_target_then_the_screen_then_the_ui()
    {
        var f = new RenderFixture();
        f.Camera.BackgroundColor = Color.Black;
        f.AddSprite("picture", Vector3.Zero, 100, 100);

        var winCamObj = f.Host.CreateObject("winCam");
        winCamObj.Transform.Position = new Vector3(0, 0, -3);
        var winCam = winCamObj.AddComponent<Camera>();
        winCam.OrthographicSize = 2f;
        // Cameras are otherwise ordered by depth, yet this one still draws first because it has a
        // target texture.
        winCam.Depth = 10;
        winCam.BackgroundColor = Color.Clear;
        var texture = new RenderTexture(512, 256);
        winCam.TargetTexture = texture;

        var ui = new RecordingUiPass();
        RenderWorld.Of(f.Host).FrameRenderer.AddUiPass(ui);
        var backend = new DrawListRenderBackend();
        f.Host.Renderer = backend;
        f.Host.RunFrames(1);

        var c = backend.List.Commands.ToArray();
        // The commands are the texture's begin and sprite, the screen's begin and sprite, and the
        // UI quad.
        Assert.Equal(5, c.Length);
        Assert.Equal((DrawKind.BeginTarget, texture, Color.Clear), (c[0].Kind, c[0].Target, c[0].Color));
        // 256 px for 4 units of height: the 1-unit sprite is 64 px wide around the texture's centre.
        Near(new Vector2(224, 96), c[1].P0);
        Near(new Vector2(288, 160), c[1].P2);
        Assert.Equal((DrawKind.BeginTarget, (RenderTexture?)null, Color.Black), (c[2].Kind, c[2].Target, c[2].Color));
        Near(new Vector2(490, 910), c[3].P0);
        Assert.Equal(DrawKind.Quad, c[4].Kind);
        Assert.Equal(1, ui.Calls);
        Assert.Null(ui.TargetWhenCalled);

        // The UI pass draws last on the screen even with no camera on it.
        f.Camera.Enabled = false;
        // The screen is begun even without a camera on it, so the UI quad does not land in the
        // texture that was drawn before it.
        f.Build();
        c = f.List.Commands.ToArray();
        Assert.Equal(texture, c[0].Target);
        Assert.Equal((DrawKind.BeginTarget, (RenderTexture?)null), (c[2].Kind, c[2].Target));
        Assert.Equal(DrawKind.Quad, c[^1].Kind);
    }

    [Fact]
    public void Culling_masks_and_clear_flags_choose_what_each_camera_draws()
    {
        var f = new RenderFixture();
        var uiSprite = f.AddSprite("onUiLayer", Vector3.Zero);
        uiSprite.SceneObject.Layer = Layers.UI;
        f.AddSprite("onDefault", Vector3.Zero);
        // The mask holds one bit per layer; inverting the UI bit leaves this camera every other
        // layer, and the overlay takes just that one.
        f.Camera.CullingMask = ~(1 << Layers.UI);

        var overlay = f.Host.CreateObject("overlay").AddComponent<Camera>();
        overlay.Transform.Position = new Vector3(0, 0, -10);
        overlay.OrthographicSize = 9.6f;
        overlay.Depth = 1;
        overlay.CullingMask = 1 << Layers.UI;
        // A camera that clears nothing adds no BeginTarget and so draws over what the main camera
        // left.
        overlay.ClearFlags = CameraClearFlags.Nothing;

        // DrawOrder also rebuilds the list that the loop below counts. The UI sprite was created
        // first, so it comes last only because the overlay camera draws it.
        Assert.Equal("onDefault,onUiLayer", f.DrawOrder());
        var begins = 0;
        foreach (var c in f.List.Commands) if (c.Kind == DrawKind.BeginTarget) begins++;
        Assert.Equal(1, begins);
    }
}
