/*
 * Fixed colours, type sizes and corner radii that UiKit reads when it builds buttons, popups and
 * toggles.
 */
using Huebook.Engine.Mathematics;

namespace Huebook.Game.Look;

/// <summary>The screens' colours and type sizes (canvas units at the 1080 × 1920 reference).</summary>
public static class UiPalette
{
    public static readonly Color Paper = Color.FromHex("#FBF7F0");
    public static readonly Color Ink = Color.FromHex("#2B2A33");
    public static readonly Color Muted = Color.FromHex("#7A7485");
    /// <summary>
    /// Also a marker: UiKit.LabelButton adds MainButton when its fill equals this colour, so a
    /// different fill leaves the button without it.
    /// </summary>
    public static readonly Color Primary = Color.FromHex("#FF7A59");
    public static readonly Color PrimaryPressed = Color.FromHex("#E8623F");
    public static readonly Color Secondary = Color.FromHex("#5B8DEF");
    public static readonly Color SecondaryPressed = Color.FromHex("#4373D6");
    public static readonly Color Success = Color.FromHex("#3CC486");
    public static readonly Color SuccessPressed = Color.FromHex("#2EA771");
    public static readonly Color Locked = Color.FromHex("#C9C3D1");
    public static readonly Color Panel = Color.White;
    /// <summary>
    /// Derived from Ink, which must stay declared above: static fields initialise in textual order,
    /// so an earlier Shadow would read Ink's default value.
    /// </summary>
    public static readonly Color Shadow = Ink.WithAlpha(0.12f);
    public static readonly Color Scrim = Ink.WithAlpha(0.45f);

    public const float Title = 96f;
    public const float Heading = 72f;
    /// <summary>
    /// LabelButton both draws and measures its label at this size to centre glyph and text
    /// together.
    /// </summary>
    public const float ButtonText = 56f;
    public const float Body = 44f;
    public const float Small = 36f;

    public const int PanelCorner = 48;
    public const int ButtonCorner = 40;
}
