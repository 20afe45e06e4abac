using System.Diagnostics.CodeAnalysis;

namespace Huebook.Engine;

/// <summary>
/// Scenes by build index. Each index names a builder that assembles the scene's objects in
/// code. Loading replaces the active scene; objects kept across scene changes live in a
/// scene of their own and survive.
/// </summary>
[SuppressMessage("Design", "CA1031", Justification = "Scene builders and load-completion handlers are game code: a failure is logged and the scene change still completes.")]
public sealed class SceneManager
{
    private readonly Host _host;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly List<AsyncOperation> _loads = new();

    /// <summary>Frames a load spends before it reports 0.9 (it has nothing to read from disk).</summary>
    private const int LoadFrames = 3;
    private readonly Dictionary<AsyncOperation, int> _loadAge = new();

    internal SceneManager(Host host)
    {
        _host = host;
        ActiveScene = new Scene(-1, "Untitled");
        PersistentScene = new Scene(-2, "DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Where objects kept across scene changes live.</summary>
    public Scene PersistentScene { get; }

    public int SceneCount => _builders.Count;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    /// <summary>Keeps a root object (and its children) across scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        var o = root.SceneObject;
        if (o.Scene == PersistentScene) return;
        o.Scene?.RemoveRoot(o);
        PersistentScene.AddRoot(o);
        o.SetSceneForRoot(PersistentScene);
    }

    /// <summary>Loads a scene at once: the old scene's objects are destroyed, the new one built.</summary>
    public void LoadScene(int buildIndex) => Activate(buildIndex);

    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene is registered at build index {buildIndex}");
        var op = new AsyncOperation(buildIndex);
        _loads.Add(op);
        _loadAge[op] = 0;
        return op;
    }

    /// <summary>Advances loads in progress; runs once a frame before the components update.</summary>
    internal void Update()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            int age = ++_loadAge[op];
            op.Progress = MathF.Min(0.9f, 0.9f * age / LoadFrames);
            if (age < LoadFrames || !op.AllowSceneActivation) continue;
            _loads.RemoveAt(i--);
            _loadAge.Remove(op);
            Activate(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
            try { op.RaiseCompleted(); }
            catch (Exception ex) { _host.Log.Error($"scene {op.BuildIndex} load completion threw", ex); }
        }
    }

    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return PersistentScene; }
    }

    private void Activate(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene is registered at build index {buildIndex}");
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray()) SceneObject.DestroyImmediate(root);
        var scene = new Scene(buildIndex, entry.Name);
        ActiveScene = scene;
        _host.Log.Info($"scene {buildIndex} \"{entry.Name}\" loaded");
        using (_host.Building.Begin())
        {
            try { entry.Build(scene); }
            catch (Exception ex) { _host.Log.Error($"building scene {buildIndex} \"{entry.Name}\" failed", ex); }
        }
    }
}
