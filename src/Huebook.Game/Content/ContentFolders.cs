using System.Text;

namespace Huebook.Game.Content;

/// <summary>
/// Where a run takes its content from: the levels, the pens and the mini levels, each from a
/// folder the player named (<c>--content DIR</c>) when it has them, else from the shipped
/// content. Fonts and everything else always come from the shipped content.
/// </summary>
public sealed record ContentFolders(string Root, string Levels, string Pens, string DragLevelsFile, bool Shipped)
{
    /// <summary>The shipped content folder as it stands.</summary>
    public static ContentFolders ShippedIn(string contentRoot) =>
        new(contentRoot, Path.Combine(contentRoot, "levels"), Path.Combine(contentRoot, "pens"),
            Path.Combine(contentRoot, "drag-levels", "drag-levels.json"), true);

    /// <summary>
    /// The content of <paramref name="dir"/> over the shipped folder: its levels (from
    /// <c>DIR/levels</c>, or DIR itself when it holds the level files, as an import writes them),
    /// its pens and mini levels where it has them.
    /// </summary>
    public static ContentFolders Over(string dir, string shippedRoot)
    {
        var full = Path.GetFullPath(dir);
        var shipped = ShippedIn(shippedRoot);
        var levels = Directory.Exists(Path.Combine(full, "levels")) ? Path.Combine(full, "levels") : full;
        var pens = Path.Combine(full, "pens");
        var drag = Path.Combine(full, "drag-levels", "drag-levels.json");
        return new ContentFolders(shippedRoot, levels,
            File.Exists(Path.Combine(pens, "pens.json")) ? pens : shipped.Pens,
            File.Exists(drag) ? drag : shipped.DragLevelsFile, false);
    }

    /// <summary>Whether the pens and the mini levels are the shipped ones.</summary>
    public bool ShippedPens => Pens == ShippedIn(Root).Pens;

    public bool ShippedDragLevels => DragLevelsFile == ShippedIn(Root).DragLevelsFile;

    /// <summary>One line saying where each kind of content comes from.</summary>
    public string Describe() =>
        $"levels from {Levels}; pens from {(ShippedPens ? "the shipped content" : Pens)}; mini levels from {(ShippedDragLevels ? "the shipped content" : DragLevelsFile)}";

    /// <summary>
    /// A data folder of its own for playing <paramref name="dir"/>: under the player's data
    /// folder, named after a hash of the folder's full path, so the player's save is never touched.
    /// </summary>
    public static string DataFolderFor(string dir, string userDataFolder)
    {
        var hash = Sha256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dir)));
        return Path.Combine(userDataFolder, "content", Convert.ToHexStringLower(hash)[..16]);
    }
}
