using System.Globalization;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Gallery;

/// <summary>
/// The finished pictures, one PNG per level in a folder of the data folder: the newest
/// (<c>level-007.png</c>) and the one before it (<c>level-007-before.png</c>), so a replay that
/// goes worse never loses the better picture at once. A new picture is written beside the
/// others first and only then takes the newest's name, so a run cut short leaves whole files.
/// Safe to call from a worker; writes of one gallery happen one at a time.
/// </summary>
public sealed class PictureGallery
{
    private readonly Log _log;
    private readonly object _writing = new();

    /// <param name="folder">where the pictures are kept (in the data folder)</param>
    /// <param name="saveFolder">where Save picture puts a copy (the player's pictures folder)</param>
    public PictureGallery(string folder, string saveFolder, Log log)
    {
        Folder = folder;
        SaveFolder = saveFolder;
        _log = log;
    }

    public string Folder { get; }

    public string SaveFolder { get; }

    public string NewestPath(int level) => Path.Combine(Folder, Name(level) + ".png");

    public string BeforePath(int level) => Path.Combine(Folder, Name(level) + "-before.png");

    private static string Name(int level) => "level-" + level.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The file to show for a level: its newest picture, else the one before (a write cut short), else null.</summary>
    public string? PictureOf(int level)
    {
        var newest = NewestPath(level);
        if (File.Exists(newest)) return newest;
        var before = BeforePath(level);
        return File.Exists(before) ? before : null;
    }

    /// <summary>The levels among <paramref name="levels"/> that have a picture, in the order given.</summary>
    public List<int> LevelsWithPictures(IEnumerable<int> levels)
    {
        var found = new List<int>();
        foreach (int level in levels)
            if (PictureOf(level) is not null) found.Add(level);
        return found;
    }

    /// <summary>
    /// Keeps <paramref name="picture"/> as the level's newest picture; the newest until now becomes
    /// the one before, and the one before that goes. Returns the file written, or null (logged) when
    /// the disk refused; the pictures kept so far then stay as they were.
    /// </summary>
    public string? Keep(int level, Texture2D picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        byte[] png = PicturePng.Encode(picture);
        lock (_writing)
        {
            var newest = NewestPath(level);
            var temp = newest + ".writing";
            try
            {
                Directory.CreateDirectory(Folder);
                File.WriteAllBytes(temp, png);
                if (File.Exists(newest)) File.Move(newest, BeforePath(level), overwrite: true);
                File.Move(temp, newest);
                _log.Info($"the picture of level {level} is kept in {newest}");
                return newest;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"the picture of level {level} could not be kept in {Folder}; the pictures kept before stay", ex);
                TryDelete(temp);
                return null;
            }
        }
    }

    /// <summary>
    /// Saves a copy of the level's picture into <see cref="SaveFolder"/>, named after the level and
    /// beside any file already there. Returns the new file, or null (logged) when there is no
    /// picture or the folder refused.
    /// </summary>
    public string? SaveCopy(int level, string levelName)
    {
        if (PictureOf(level) is not { } picture)
        {
            _log.Warning($"level {level} has no kept picture to save");
            return null;
        }
        try
        {
            var saved = PictureExport.Save(picture, SaveFolder, levelName);
            _log.Info($"the picture of level {level} is saved as {saved}");
            return saved;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the picture of level {level} could not be saved in {SaveFolder}", ex);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* a stray temporary file is harmless */ }
    }
}
