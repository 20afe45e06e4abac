/*
 * Checks how a text is fitted to its rectangle and how it reaches the draw list. The fitting goes
 * in stages: keep the size, shrink on one line, wrap, and finally cut with dots. Tests draw
 * through UiFixture.Draw and then read CurrentLayout, which is in canvas units, or the draw
 * commands, which are in screen pixels with y pointing down. Widths are predictable because the
 * estimate gives each character the same advance.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class TextTests
{
    // The estimate gives every letter 0.55 em.
    private static float Width(string s, float size) => s.Length * size * EstimatedTextMeasurer.AdvancePerEm;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void A_text_too_wide_shrinks_to_fit_on_one_line(int width, int height)
    {
        var ui = new UiFixture(width, height);
        // "Continue playing" is 16 letters: 492.8 wide at 56, so 440 wide needs 50.
        var text = UiFactory.Text(ui.Root, "label", "Continue playing", new Vector2(440, 160), 56, Color.Black);

        var commands = ui.Draw();

        Assert.Equal(1, commands.Length);
        var layout = text.CurrentLayout;
        Assert.Single(layout.Lines);
        // The lower bound lets the fitted size stop a little short of the exact 50.
        Assert.InRange(layout.FontSize, 49.5f, 50.01f);
        Assert.True(Width("Continue playing", layout.FontSize) <= 440.01f);
        // The layout size does not depend on the window, only the drawn size does: about 50 at
        // full scale and 25 at half.
        Assert.Equal(layout.FontSize * ui.Canvas.ScaleFactor, commands[0].FontSize, 3);
    }

    [Fact]
    public void A_text_that_fits_keeps_its_size_and_alignment_places_it()
    {
        var ui = new UiFixture();
        var text = UiFactory.Text(ui.Root, "label", "Play", new Vector2(600, 200), 56, Color.Black, TextAnchor.LowerRight);

        var command = ui.Draw()[0];

        Assert.Equal(56f, text.CurrentLayout.FontSize);
        // The text's right edge meets the rectangle's, 300 right of the centre. Four letters at 56
        // are 123.2 wide, so drawing starts 176.8 right of the centre.
        Assert.Equal(ui.Centre.X + 300 - Width("Play", 56), command.P0.X, 2);
        Assert.Equal(ui.Centre.Y + 100 - 56, command.P0.Y, 2); // its top, on a y-down target
    }

    [Fact]
    public void A_text_too_long_for_the_smallest_size_wraps_within_its_rectangle()
    {
        var ui = new UiFixture();
        const string words = "Colour every part of the picture to finish the page";
        // The 51 characters would still be 1009.8 wide at size 36, far over 600, so shrinking
        // alone cannot help.
        var text = UiFactory.Text(ui.Root, "body", words, new Vector2(600, 300), 44, Color.Black);

        ui.Draw();

        var layout = text.CurrentLayout;
        Assert.True(layout.Lines.Count > 1);
        Assert.True(layout.FontSize >= 36f);
        Assert.True(layout.Height <= 300f);
        Assert.All(layout.Lines, l => Assert.True(Width(l, layout.FontSize) <= 600.01f, l));
        // Joining the lines with spaces gives back the sentence, so wrapping breaks only at spaces
        // and loses no word.
        Assert.Equal(words, string.Join(" ", layout.Lines));
    }

    [Fact]
    public void A_text_that_cannot_fit_even_wrapped_is_cut_and_still_stays_inside()
    {
        var ui = new UiFixture();
        var text = UiFactory.Text(ui.Root, "tiny", "A very long sentence that cannot possibly fit in here", new Vector2(300, 90), 44, Color.Black);

        ui.Draw();

        var layout = text.CurrentLayout;
        // At 36 a character is 19.8 wide, so 15 fit in 300 and the 53-character sentence needs
        // more than two lines. Three lines would be at least 108 high, over the 90 allowed.
        Assert.Equal(36f, layout.FontSize);
        Assert.Equal(2, layout.Lines.Count);
        Assert.EndsWith("...", layout.Lines[^1], StringComparison.Ordinal);
        Assert.True(layout.Height <= 90f);
        Assert.All(layout.Lines, l => Assert.True(Width(l, 36) <= 300.01f, l));
    }

    [Fact]
    public void The_layout_is_kept_until_something_it_depends_on_changes()
    {
        var ui = new UiFixture();
        var text = UiFactory.Text(ui.Root, "label", "Colour every part of it", new Vector2(400, 300), 44, Color.Black);
        ui.Draw();
        var first = text.CurrentLayout.Lines[0];
        ui.Draw();
        // Compares the string reference, not its text: a layout built anew would hold a different
        // object.
        Assert.Same(first, text.CurrentLayout.Lines[0]);
        // At 400 wide the text wraps even at 36, where it needs 455.4. At 1000 it fits on one
        // line, so a single line proves that the size change caused a new layout.
        text.RectTransform.SizeDelta = new Vector2(1000, 300);
        ui.Draw();
        Assert.Single(text.CurrentLayout.Lines);
    }

    /// <summary>
    /// A shadow with two copies instead of one offset, to check the order, colour and placing of
    /// several copies.
    /// </summary>
    private sealed class Outline : Shadow
    {
        private static readonly Vector2[] Offsets = { new(2, 2), new(-2, -2) };
        public override int CopyCount => Offsets.Length;
        public override Vector2 CopyOffset(int index) => Offsets[index];
    }

    [Fact]
    public void Text_effects_draw_their_copies_under_the_text_faded_with_it()
    {
        var ui = new UiFixture();
        var group = ui.Root.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var text = UiFactory.Text(ui.Root, "label", "Hi", new Vector2(400, 100), 44, new Color(1, 1, 1, 0.8f), TextAnchor.UpperLeft);
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 0, 0, 1);

        var commands = ui.Draw();

        Assert.Equal(3, commands.Length);
        // The copies come first in the list and the text last, so that it is painted over them.
        var main = commands[2];
        Assert.Equal(1f, main.Color.R);
        Assert.Equal(0.4f, main.Color.A, 4);
        Assert.Equal(0.4f, commands[0].Color.A, 4); // 1 × the text's 0.8 × the group's 0.5
        Assert.Equal(main.P0 + new Vector2(2, -2), commands[0].P0); // y up in canvas units, y down on screen
        Assert.Equal(main.P0 + new Vector2(-2, 2), commands[1].P0);
    }
}
