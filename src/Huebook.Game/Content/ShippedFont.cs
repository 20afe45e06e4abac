namespace Huebook.Game.Content;

/// <summary>
/// The typeface the game ships in <c>content/fonts/</c> and draws its text with on every
/// machine: Nunito Bold (SIL Open Font License 1.1), a rounded sans-serif whose soft ends
/// match the game's rounded shapes, in the one weight that stays clear at the smallest UI
/// size. It covers Latin (Polish and the other Central European letters included) and
/// Cyrillic; the system's fonts come after it only for scripts it lacks (<see cref="Fonts.FontChain"/>).
/// </summary>
public static class ShippedFont
{
    public const string FamilyName = "Nunito";
    public const string StyleName = "Bold";
    public const string FileName = "Nunito-Bold.ttf";
    public const string LicenceFileName = "OFL.txt";
    public const string LicenceName = "SIL Open Font License 1.1";

    /// <summary>The font file inside a content folder.</summary>
    public static string PathIn(string contentRoot) => Path.Combine(contentRoot, "fonts", FileName);

    /// <summary>The licence file that travels with it.</summary>
    public static string LicencePathIn(string contentRoot) => Path.Combine(contentRoot, "fonts", LicenceFileName);
}
