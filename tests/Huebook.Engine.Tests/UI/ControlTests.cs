/*
 * Works a button and a slider with simulated taps and drags and checks what their listeners hear.
 * Each test builds its own UiFixture and gathers the calls in a list, whose order and length are
 * both checked. Values set from code and values set by the pointer go through the same slider.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void Click_listeners_can_be_added_removed_and_cleared_even_while_being_called()
    {
        var ui = new UiFixture();
        var button = UiFactory.Button(ui.Root, "b", "OK", new Vector2(300, 160), Color.White, Color.Black);
        var calls = new List<string>();
        void First() => calls.Add("first");
        // Removes itself during the click, and the listener after it must still be called in that
        // same round.
        void Second() { calls.Add("second"); button.OnClick.RemoveListener(Second); }
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(Second);
        button.OnClick.AddListener(First);

        ui.Tap(ui.Centre);
        Assert.Equal(new[] { "first", "second", "first" }, calls);

        calls.Clear();
        // Second is already gone, so two entries of First remain and one call is left.
        button.OnClick.RemoveListener(First); // the first of the two goes
        ui.Tap(ui.Centre);
        Assert.Equal(new[] { "first" }, calls);

        calls.Clear();
        button.OnClick.RemoveAllListeners();
        ui.Tap(ui.Centre);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_slider_shows_its_value_as_fill_and_follows_the_pointer()
    {
        var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "bar", new Vector2(1000, 60), Color.White, Color.Black);
        slider.MaxValue = 100;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 25;
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(0.25f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(250f, slider.FillRect.Size.X, 3);

        // Not heard, so the second entry in the list is the clamped 100 and not 10.
        slider.SetValueWithoutNotify(10);
        slider.Value = 500; // clamped to the range
        Assert.Equal(100, slider.Value);

        // The track runs from -500 to 500 around the centre: pressing at +100 is 600 of 1000,
        // letting go at +300 is 800 of 1000.
        ui.Drag(ui.Centre - new Vector2(500, 0) + new Vector2(600, 0), ui.Centre + new Vector2(300, 0), steps: 2);
        Assert.Equal(80f, slider.Value, 2);
        Assert.Equal(new[] { 25f, 100f }, heard.Take(2));
        Assert.Equal(60f, heard[2], 2); // pressed at 60 % of the track
        Assert.Equal(80f, heard[^1], 2);
    }
}
