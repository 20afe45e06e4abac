using System.Collections.Concurrent;

namespace Huebook.Engine.Assets;

/// <summary>
/// Data assets by resource path ("Database/LevelDB"), read from the content folder beside the
/// executable. The game registers a loader per asset type; loaded assets are cached, so every
/// caller shares one read-only instance.
/// </summary>
public sealed class AssetDatabase
{
    private readonly ConcurrentDictionary<(Type, string), object> _cache = new();
    private readonly Dictionary<Type, Func<AssetDatabase, string, object>> _loaders = new();

    public AssetDatabase(string contentRoot)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>The content folder shipped with the executable (beside it, or in its application bundle's resources).</summary>
    public static string DefaultContentRoot => Path.Combine(Platform.ShippedFiles.Folder, "content");

    public string ContentRoot { get; }

    public void RegisterLoader<T>(Func<AssetDatabase, string, T> loader) where T : class =>
        _loaders[typeof(T)] = (db, path) => loader(db, path);

    /// <summary>Loads (once) the asset of type T at a resource path; null with no loader or when it fails.</summary>
    public T? Load<T>(string resourcePath) where T : class
    {
        if (_cache.TryGetValue((typeof(T), resourcePath), out var cached)) return (T)cached;
        if (!_loaders.TryGetValue(typeof(T), out var loader))
            throw new InvalidOperationException($"no loader registered for {typeof(T).Name}");
        var asset = (T)loader(this, resourcePath);
        _cache[(typeof(T), resourcePath)] = asset;
        return asset;
    }

    /// <summary>
    /// The file for a resource path with an extension, inside the content folder. Paths that
    /// would leave the folder (absolute, "..") are refused.
    /// </summary>
    public string ResolveFile(string resourcePath, string extension = "")
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath))
            throw new ArgumentException($"'{resourcePath}' is not a resource path inside the content folder", nameof(resourcePath));
        var full = Path.GetFullPath(Path.Combine(ContentRoot, resourcePath + extension));
        var root = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{resourcePath}' leaves the content folder", nameof(resourcePath));
        return full;
    }

    public bool Exists(string resourcePath, string extension = "") => File.Exists(ResolveFile(resourcePath, extension));

    public string ReadText(string resourcePath, string extension = "") => File.ReadAllText(ResolveFile(resourcePath, extension));

    public byte[] ReadBytes(string resourcePath, string extension = "") => File.ReadAllBytes(ResolveFile(resourcePath, extension));
}
