/*
 * Checks how raylib key codes become the fields of an InputFrame. Each case fills a new frame with
 * one call to DesktopKeys.Read, so no window or real key press is needed. Numbers, confirm and
 * back are read without modifiers, undo and redo with Control and Shift passed in.
 */
using Huebook.Desktop.Input;
using Huebook.Engine.Input;
using Raylib_cs;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class DesktopKeysTests
{
    /// <summary>
    /// Zero and Space both expect 0, so a NumberKeyPressed of 0 cannot be told from no number at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.One, 1, false, false)]
    [InlineData(KeyboardKey.Three, 3, false, false)]
    [InlineData(KeyboardKey.Kp2, 2, false, false)]
    [InlineData(KeyboardKey.Zero, 0, false, false)]
    [InlineData(KeyboardKey.Enter, 0, true, false)]
    [InlineData(KeyboardKey.KpEnter, 0, true, false)]
    [InlineData(KeyboardKey.Escape, 0, false, true)]
    [InlineData(KeyboardKey.Space, 0, false, false)]
    public void Each_key_reaches_the_game_as_its_own_meaning(KeyboardKey key, int number, bool confirm, bool back)
    {
        var frame = new InputFrame();
        DesktopKeys.Read((int)key, frame);
        Assert.Equal(number, frame.NumberKeyPressed);
        Assert.Equal(confirm, frame.ConfirmPressed);
        Assert.Equal(back, frame.BackPressed);
    }

    /// <summary>
    /// With Control held, Shift turns Z from undo into redo, while Y is redo either way.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Z, true, false, true, false)]
    [InlineData(KeyboardKey.Z, true, true, false, true)]
    [InlineData(KeyboardKey.Y, true, false, false, true)]
    [InlineData(KeyboardKey.Y, true, true, false, true)]
    [InlineData(KeyboardKey.Z, false, false, false, false)]
    [InlineData(KeyboardKey.Z, false, true, false, false)]
    [InlineData(KeyboardKey.Y, false, false, false, false)]
    public void Undo_and_redo_need_the_control_key(KeyboardKey key, bool control, bool shift, bool undo, bool redo)
    {
        var frame = new InputFrame();
        DesktopKeys.Read((int)key, frame, control, shift);
        Assert.Equal(undo, frame.UndoPressed);
        Assert.Equal(redo, frame.RedoPressed);
    }
}
