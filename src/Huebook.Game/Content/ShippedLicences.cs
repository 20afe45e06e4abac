namespace Huebook.Game.Content;

/// <summary>
/// What the game ships besides its own code, each with its licence, as the settings' About row
/// lists them. Keep in step with the packages in Directory.Packages.props and the font in
/// content/fonts.
/// </summary>
public static class ShippedLicences
{
    public static readonly (string What, string Licence)[] Entries =
    [
        ($"Font: {ShippedFont.FamilyName}", ShippedFont.LicenceName),
        ("raylib, Raylib-cs", "zlib License"),
        ("Skia", "BSD 3-Clause License"),
        ("SkiaSharp, HarfBuzzSharp, HarfBuzz", "MIT License"),
        ("Svg.Skia, ExCSS", "MIT License"),
        ("Microsoft.Data.Sqlite, .NET", "MIT License"),
        ("SQLitePCLRaw", "Apache License 2.0"),
        ("SQLite", "public domain"),
    ];
}
