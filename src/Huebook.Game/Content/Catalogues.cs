using System.Text.Json;
using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Templates;

namespace Huebook.Game.Content;

/// <summary>
/// Loads the catalogues from the content folder: the levels found under levels/ (ids 1 … N,
/// each with its template made from its art), the pens of pens/pens.json, the drag-and-drop
/// levels and the authored coloured steps.
/// </summary>
public sealed class Catalogues
{
    private static readonly JsonSerializerOptions FieldsJson = new() { IncludeFields = true };

    private readonly ContentFolders _content;
    private readonly LevelArtLoader _artLoader;
    private readonly Log _log;

    private readonly SvgArtCache _svgArt;

    public Catalogues(string contentRoot, LevelArtLoader artLoader, Log log, SvgArtCache? svgArt = null)
        : this(ContentFolders.ShippedIn(contentRoot), artLoader, log, svgArt)
    {
    }

    /// <param name="svgArt">where the pens' checks and layers are kept between runs (null: nowhere)</param>
    public Catalogues(ContentFolders content, LevelArtLoader artLoader, Log log, SvgArtCache? svgArt = null)
    {
        _content = content;
        _artLoader = artLoader;
        _log = log;
        _svgArt = svgArt ?? new SvgArtCache(null);
    }

    public string LevelsDirectory => _content.Levels;

    /// <summary>The loader every level's art comes through (the player's own pictures' too).</summary>
    public LevelArtLoader ArtLoader => _artLoader;
    public string PensDirectory => _content.Pens;

    /// <summary>Registers a loader for each catalogue's resource path.</summary>
    public void Register(AssetDatabase assets)
    {
        assets.RegisterLoader((_, _) => LoadLevels());
        assets.RegisterLoader((_, _) => LoadPens());
        assets.RegisterLoader((db, _) => LoadDragLevels(db.Load<LevelDatabase>("Database/LevelDB") ?? new LevelDatabase()));
        assets.RegisterLoader((db, path) => LoadColoredSteps(db, path));
    }

    public LevelDatabase LoadLevels()
    {
        var db = new LevelDatabase();
        if (!Directory.Exists(LevelsDirectory))
        {
            _log.Error($"no level folder at {LevelsDirectory}");
            return db;
        }
        int expected = 1;
        foreach (var id in LevelArtLoader.LevelIds(LevelsDirectory))
        {
            if (id != expected)
                _log.Error((id - 1 == expected ? $"level {expected} is" : $"levels {expected} to {id - 1} are") +
                           $" missing from {LevelsDirectory}; the levels after it are still played");
            expected = id + 1;
            var jsonPath = LevelArtLoader.JsonPath(LevelsDirectory, id);
            string name = "";
            try
            {
                name = LevelName(ContentFile.ReadBytes(jsonPath));
            }
            catch (Exception ex) when (ex is JsonException or ContentFormatException or InvalidOperationException or ArgumentException)
            {
                _log.Error($"level {id}: {jsonPath} cannot be read: {ex.Message}");
            }
            var template = new LevelTemplate(id, LevelsDirectory, _artLoader);
            db.levelNormals.Add(new Level { id = id, name = name, levelTemplateRef = new AssetReference(template) });
        }
        return db;
    }

    /// <summary>
    /// The "name" member of a level file's top object, or "" when it has none. Read by a
    /// forward-only reader, as the list of every level is made at each start: a document per
    /// file of a 500-level catalogue was megabytes of garbage under the loading bar.
    /// </summary>
    internal static string LevelName(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        string name = "";
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject) reader.Skip();
        else
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isName = reader.ValueTextEquals("name"u8);
                reader.Read();
                if (isName && reader.TokenType == JsonTokenType.String) name = reader.GetString() ?? "";
                else reader.Skip();
            }
        }
        // What follows the name may still be malformed: the file as a whole must read, as before.
        while (reader.Read()) { }
        return name;
    }

    private Task<List<PenArt>>? _penArt;

    /// <summary>Starts rasterising the pens off the game thread; <see cref="LoadPens"/> then only waits for what is left.</summary>
    public Task PreparePens() => _penArt ??= PenArtLoader.LoadAllAsync(PensDirectory, PenLayerScale, cache: _svgArt);

    /// <summary>
    /// Pixels per pen SVG unit of the pen's layers: 400 px for the 800-unit pen, more than it is
    /// ever drawn (3.4 of the view's 19.2 units: ~170 px in the 960-px window, ~380 px on a
    /// 2160-px screen), a quarter of the memory of full size.
    /// </summary>
    public const float PenLayerScale = 0.5f;

    public ShopDatabase LoadPens()
    {
        var db = new ShopDatabase { log = _log };
        try
        {
            PreparePens();
            foreach (var art in _penArt!.GetAwaiter().GetResult())
            {
                var row = new ItemData
                {
                    id = art.Id,
                    namePen = art.Name,
                    condition = art.Condition,
                    penTemplate = new PenSkinTemplate(art),
                };
                row.MakeIconWhenShown(() => Sprite.Create(art.Icon, art.Icon.Width, $"pen-{art.Id}/icon"));
                db.penlist.Add(row);
            }
        }
        // The loaders turn unreadable and malformed files into content faults; the pens load in
        // parallel, so theirs arrive gathered.
        catch (Exception ex) when (ex is ContentFormatException or AggregateException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"the pens in {PensDirectory} cannot be loaded", ex);
        }
        return db;
    }

    /// <summary>The mini levels, each with its template made from the art of the levels it names (the same level templates the game plays, so art loads once).</summary>
    public DragLevelDatabase LoadDragLevels(LevelDatabase levels)
    {
        var db = new DragLevelDatabase();
        var file = _content.DragLevelsFile;
        try
        {
            var rows = JsonSerializer.Deserialize<List<DragLevelJson?>>(ContentFile.ReadText(file), LevelJson.Options) ?? new();
            foreach (var row in rows)
            {
                if (row?.Id is not { } id) continue;
                var figures = row.Figures ?? new List<int>();
                db.dragLevels.Add(new DragLevel { id = id, figures = figures, level = new DragLevelTemplate(id, FigureLevels(id, figures, levels), _log) });
            }
        }
        catch (Exception ex) when (ex is JsonException or ContentFormatException)
        {
            _log.Error($"the drag-and-drop levels in {file} cannot be loaded", ex);
        }
        return db;
    }

    /// <summary>The level templates a mini level's figures are made from; an id the catalogue lacks is logged and left out.</summary>
    private List<LevelTemplate> FigureLevels(int dragId, List<int> figures, LevelDatabase levels)
    {
        var templates = new List<LevelTemplate>(figures.Count);
        foreach (var figure in figures)
        {
            if (CatalogueLookup.Find(levels.levelNormals, figure, static l => l.id)?.levelTemplateRef?.Template is LevelTemplate template)
                templates.Add(template);
            else
                _log.Warning($"drag level {dragId}: figure {figure} names no level of the catalogue; it is left out");
        }
        return templates;
    }

    private ColorStepDatabase LoadColoredSteps(AssetDatabase assets, string path)
    {
        var db = new ColorStepDatabase();
        if (!assets.Exists(path, ".json")) return db;
        try
        {
            var text = assets.ReadText(path, ".json");
            var stored = JsonSerializer.Deserialize<ColorStepDatabase>(text, FieldsJson);
            if (stored is not null) db = stored;
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            _log.Error($"the coloured steps {path}.json cannot be read: {ex.Message}");
        }
        return db;
    }
}
