namespace Huebook.Engine;

/// <summary>
/// Holds back creation callbacks while a template assembles its hierarchy, so that every
/// component's Awake sees its siblings, its children and the values the builder set. When the
/// outermost scope closes, the built objects wake parent first, then children in order.
/// </summary>
public sealed class BuildScope
{
    private readonly Host _host;
    private readonly List<SceneObject> _built = new();
    private int _depth;

    internal BuildScope(Host host) => _host = host;

    public bool IsBuilding => _depth > 0;

    /// <summary>Opens a scope; dispose the result to close it.</summary>
    public Closer Begin()
    {
        _depth++;
        return new Closer(this);
    }

    internal void Track(SceneObject obj)
    {
        if (_depth == 0) return;
        obj.AwaitingBuild = true;
        _built.Add(obj);
    }

    internal void Untrack(SceneObject obj)
    {
        if (!obj.AwaitingBuild) return;
        obj.AwaitingBuild = false;
        _built.Remove(obj);
    }

    private void End()
    {
        if (--_depth > 0) return;
        var built = _built.ToArray();
        _built.Clear();
        foreach (var o in built) o.AwaitingBuild = false;
        foreach (var o in built)
        {
            var parent = o.Transform.Parent?.SceneObject;
            bool isTop = parent is null || Array.IndexOf(built, parent) < 0;
            if (isTop) _host.Components.WakeTree(o);
        }
    }

    public readonly struct Closer : IDisposable
    {
        private readonly BuildScope _scope;
        internal Closer(BuildScope scope) => _scope = scope;
        public void Dispose() => _scope.End();
    }
}
