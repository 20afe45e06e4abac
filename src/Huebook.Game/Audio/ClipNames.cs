namespace Huebook.Game.Audio;

/// <summary>The names of every clip the game plays; the six effects are the names the game asks for.</summary>
public static class ClipNames
{
    public const string StartLevel = "StartLevel";
    public const string DoneLine = "DoneLine";
    public const string StepDone = "StepDone";
    public const string SelectColor = "SelectColor";
    public const string Button = "Button";
    public const string Win = "Win";

    /// <summary>The pen's soft scratch while it inks a stroke.</summary>
    public const string LineLoop = "LineLoop";

    /// <summary>The brush's swish while a region is scrubbed.</summary>
    public const string PaintLoop = "PaintLoop";

    public const string MusicMorningSketch = "MusicMorningSketch";
    public const string MusicWatercolourWaltz = "MusicWatercolourWaltz";
    public const string MusicPaperClouds = "MusicPaperClouds";

    public static readonly string[] Effects = [StartLevel, DoneLine, StepDone, SelectColor, Button, Win];
    public static readonly string[] Loops = [LineLoop, PaintLoop];
    public static readonly string[] Music = [MusicMorningSketch, MusicWatercolourWaltz, MusicPaperClouds];
    public static readonly string[] All = [.. Effects, .. Loops, .. Music];
}
