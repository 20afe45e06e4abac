namespace Huebook.Engine.Assets;

/// <summary>
/// An authored hierarchy of scene objects, written as a small builder class. Heavy work that
/// needs no scene (decoding art, rasterising) goes in <see cref="PrepareAsync"/>, which runs off
/// the game thread; <see cref="Build"/> assembles the objects on the game thread.
/// </summary>
public abstract class ObjectTemplate
{
    public abstract string Name { get; }

    /// <summary>Work done once, off the game thread, before the first build.</summary>
    public virtual Task PrepareAsync(CancellationToken cancellation) => Task.CompletedTask;

    /// <summary>Builds the hierarchy under <paramref name="parent"/> (null: a root) and returns its root.</summary>
    public abstract SceneObject Build(Host host, Transform? parent);

    /// <summary>Prepares (synchronously) and builds inside a build scope, so creation callbacks see a whole hierarchy.</summary>
    public SceneObject Instantiate(Host host, Transform? parent = null)
    {
        PrepareAsync(CancellationToken.None).GetAwaiter().GetResult();
        using (host.Building.Begin()) return Build(host, parent);
    }
}
