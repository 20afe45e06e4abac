using Huebook.Engine.Mathematics;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>One swatch of a paint step.</summary>
public sealed class ColorPaint
{
    public Color color = Color.White;
    public bool trueColor;
    public bool isAd;
}

/// <summary>The three swatches offered for one region.</summary>
public sealed class ColorsInStep
{
    public List<ColorPaint> colorPaint = new();
}
