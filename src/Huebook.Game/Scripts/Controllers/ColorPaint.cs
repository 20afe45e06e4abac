using Huebook.Engine.Mathematics;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>One swatch of a paint step.</summary>
public sealed class ColorPaint
{
    public Color color = Color.White;
    public bool trueColor;
    public bool isAd;
}
