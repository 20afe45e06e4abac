namespace Huebook.Engine;

/// <summary>
/// An object of the running scene: a name, a tag, a layer, an active flag, a transform with
/// children, and components. A destroyed object is "empty": <see cref="IsAlive"/> turns false,
/// it leaves the hierarchy, and calls on it do nothing.
/// </summary>
public sealed class SceneObject : IEngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates a root object in the host's active scene.</summary>
    public SceneObject(Host host, string name) : this(host, name, null) { }

    /// <summary>Creates a child of <paramref name="parent"/> (local pose at identity).</summary>
    public SceneObject(string name, Transform parent) : this(parent.SceneObject.Host, name, parent) { }

    private SceneObject(Host host, string name, Transform? parent)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        InstanceId = host.NextInstanceId();
        host.Building.Track(this);
        if (parent is null)
        {
            Scene = host.Scenes.ActiveScene;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public Host Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; } = Layers.Default;
    public Transform Transform { get; }
    public int InstanceId { get; }
    public Scene? Scene { get; private set; }
    public bool IsAlive { get; private set; } = true;
    internal bool DestroyPending { get; set; }

    /// <summary>While true the object waits for its template's build to finish before waking.</summary>
    internal bool AwaitingBuild { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject CreateChild(string name) => new(name, Transform);

    public void SetActive(bool value)
    {
        if (!IsAlive || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already made component (for components that need constructor values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        _components.Add(c);
        c.Attach(this);
        Host.Components.OnAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void SetSceneForRoot(Scene scene) => MoveToScene(scene);

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && IsAlive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Parents change first so children see a consistent hierarchy in their callbacks.
        if (!AwaitingBuild)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (now) Host.Components.OnObjectActivated(_components[i]);
                else Host.Components.OnObjectDeactivated(_components[i]);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    internal void MarkDestroyed()
    {
        // Children first, matching the order engines usually tear down in.
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.MarkDestroyed();
        ActiveInHierarchy = false;
        for (int i = _components.Count - 1; i >= 0; i--) Host.Components.OnDestroyed(_components[i]);
        IsAlive = false;
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Transform.DetachFromParentForDestroy();
        Host.Building.Untrack(this);
    }

    /// <summary>Destroys the object at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive || obj.DestroyPending) return;
        obj.DestroyPending = true;
        obj.Host.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at once, running its disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        obj.MarkDestroyed();
    }

    /// <summary>True for a null reference or a destroyed object.</summary>
    public static bool IsNullOrDestroyed(SceneObject? obj) => obj is null || !obj.IsAlive;

    public override string ToString() => IsAlive ? $"SceneObject({Name})" : $"SceneObject({Name}, destroyed)";
}
