using System.Text;

namespace Huebook.Game.Gallery;

/// <summary>
/// Saves a kept picture where the player keeps their own pictures: a byte-for-byte copy of the
/// gallery's PNG (so nothing is drawn over it), named after the level, beside — never over —
/// any file already there ("Red Apple.png", then "Red Apple (2).png", …).
/// </summary>
public static class PictureExport
{
    /// <summary>How many numbered names are tried before giving up on a crowded folder.</summary>
    public const int MaxTries = 10_000;

    /// <summary>Copies <paramref name="picture"/> into <paramref name="folder"/> (created when missing) and returns the new file's path.</summary>
    /// <exception cref="IOException">The folder cannot be written, or every name is taken.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not the player's to write.</exception>
    public static string Save(string picture, string folder, string levelName) =>
        SaveNew(File.ReadAllBytes(picture), folder, levelName, ".png");

    /// <summary>
    /// Writes <paramref name="bytes"/> into <paramref name="folder"/> (created when missing) as
    /// the level's name with <paramref name="extension"/>, numbered beside any file already
    /// there, and returns the new file's path.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be written, or every name is taken.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not the player's to write.</exception>
    public static string SaveNew(byte[] bytes, string folder, string levelName, string extension)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Directory.CreateDirectory(folder);
        string stem = FileStem(levelName);
        for (int n = 1; n <= MaxTries; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + extension : $"{stem} ({n}){extension}");
            try
            {
                // CreateNew fails rather than replace a file, even one made a moment ago by someone else.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(bytes);
                return path;
            }
            catch (IOException) when (File.Exists(path)) { /* taken: try the next number */ }
        }
        throw new IOException($"every name for {stem} in {folder} is taken");
    }

    /// <summary>
    /// The level's name as a file name: letters, digits, spaces, dashes and underscores kept,
    /// anything that could leave the folder or trouble a file system dropped.
    /// </summary>
    public static string FileStem(string levelName)
    {
        var sb = new StringBuilder();
        foreach (char c in levelName ?? "")
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_') sb.Append(c);
        var stem = sb.ToString().Trim();
        if (stem.Length > 80) stem = stem[..80].TrimEnd();
        return stem.Length == 0 ? "Huebook picture" : stem;
    }
}
