using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Art;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Templates;

namespace Huebook.Game.Book;

/// <summary>
/// The player's own pictures: every SVG in <c>&lt;data folder&gt;/my-pictures/</c>, imported on a
/// worker once the game is up (<see cref="MyPictureImport"/>) and then playable as levels of
/// their own ids. Handed to the host at start; the book reads it on the game thread, where
/// the finished import lands and <see cref="Changed"/> is raised.
/// </summary>
public sealed class MyPictures(string folder, Log log)
{
    public const string FolderName = "my-pictures";

    private List<MyPicture> _pictures = new();
    private readonly Dictionary<int, Level> _rows = new();
    private bool _begun;

    /// <summary>The folder the player puts their SVGs in.</summary>
    public string Folder { get; } = folder;

    /// <summary>The pictures by file name, refused ones included; empty until the import has landed.</summary>
    public IReadOnlyList<MyPicture> All => _pictures;

    /// <summary>The import has landed.</summary>
    public bool Ready { get; private set; }

    /// <summary>Raised on the game thread when the import has landed.</summary>
    public event Action? Changed;

    /// <summary>Starts the import on a worker; what it finds lands on the game thread. Once per run.</summary>
    public void BeginImport(Host host, LevelArtLoader loader)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_begun) return;
        _begun = true;
        var work = Task.Run(() => MyPictureImport.Scan(Folder, log));
        host.TrackBackground(work.ContinueWith(t =>
        {
            var found = t.IsCompletedSuccessfully ? t.Result : new List<MyPicture>();
            if (t.Exception is { } failure) log.Error($"the player's pictures in {Folder} could not be imported", failure.GetBaseException());
            host.Post(() => Land(found, loader));
        }, TaskScheduler.Default));
    }

    /// <summary>Takes an import's pictures as the run's (on the game thread).</summary>
    public void Land(List<MyPicture> pictures, LevelArtLoader loader)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        _pictures = pictures;
        _rows.Clear();
        foreach (var p in pictures.Where(p => p.Playable))
            _rows[p.Id] = new Level { id = p.Id, name = p.Name, levelTemplateRef = new AssetReference(new LevelTemplate(p.Id, p.LevelsDirectory!, loader)) };
        Ready = true;
        log.Info($"my pictures: {pictures.Count(p => p.Playable)} to play, {pictures.Count(p => !p.Playable)} refused, from {Folder}");
        Changed?.Invoke();
    }

    public MyPicture? Find(int id) => id == 0 ? null : _pictures.FirstOrDefault(p => p.Playable && p.Id == id);

    /// <summary>A copy of the catalogue row of picture <paramref name="id"/>; null when there is none.</summary>
    public Level? Row(int id) => _rows.TryGetValue(id, out var row) ? row.Copy() : null;

    /// <summary>The ids of the playable pictures, in book order.</summary>
    public IEnumerable<int> Ids => _pictures.Where(p => p.Playable).Select(p => p.Id);
}
