namespace Huebook.Engine.Assets;

/// <summary>
/// An authored hierarchy of scene objects, written as a small builder class. Heavy work that
/// needs no scene (decoding art, rasterising) goes in <see cref="PrepareAsync"/>, which runs off
/// the game thread; <see cref="Build(Host, Transform)"/> assembles the objects on the game thread.
/// </summary>
public abstract class ObjectTemplate
{
    public abstract string Name { get; }

    /// <summary>Work done once, off the game thread, before the first build.</summary>
    public virtual Task PrepareAsync(CancellationToken cancellation) => Task.CompletedTask;

    /// <summary>Builds the hierarchy under <paramref name="parent"/> (null: a root) and returns its root.</summary>
    public abstract SceneObject Build(Host host, Transform? parent);

    /// <summary>Drops what <see cref="PrepareAsync"/> made; the next build prepares again.</summary>
    public virtual void Unload() { }

    /// <summary>
    /// Work each new instance needs that touches no scene (fresh textures to paint, say), done
    /// off the game thread after <see cref="PrepareAsync"/>; its result reaches
    /// <see cref="Build(Host, Transform?, object?)"/>.
    /// </summary>
    public virtual object? PrepareInstance() => null;

    /// <summary>Builds with what <see cref="PrepareInstance"/> made; by default ignores it.</summary>
    public virtual SceneObject Build(Host host, Transform? parent, object? instanceData) => Build(host, parent);

    /// <summary>Prepares (synchronously) and builds inside a build scope, so creation callbacks see a whole hierarchy.</summary>
    public SceneObject Instantiate(Host host, Transform? parent = null)
    {
        PrepareAsync(CancellationToken.None).GetAwaiter().GetResult();
        var instanceData = PrepareInstance();
        using (host.Building.Begin()) return Build(host, parent, instanceData);
    }
}
