/*
 * Passes single raylib key codes through DesktopKeys.Read and checks the number, confirm and back
 * fields it leaves in a fresh InputFrame.
 */
using Huebook.Desktop.Input;
using Huebook.Engine.Input;
using Raylib_cs;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class DesktopKeysTests
{
    /// <summary>
    /// Keypad keys must match their main-row twins. Zero expects the same result as Space, because
    /// 0 in NumberKeyPressed means that no number key was pressed.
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
}
