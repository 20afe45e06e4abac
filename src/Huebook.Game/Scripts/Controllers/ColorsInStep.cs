namespace Huebook.Game.Scripts.Controllers;

/// <summary>The three swatches offered for one region.</summary>
public sealed class ColorsInStep
{
    public List<ColorPaint> colorPaint = new();
}
