namespace Huebook.Engine.Physics;

/// <summary>The enabled 2-D colliders of one host, in the order they were enabled.</summary>
public sealed class PhysicsWorld2D : IFrameSystem<PhysicsWorld2D>
{
    private readonly List<Collider2D> _colliders = new();

    public static PhysicsWorld2D Of(Host host) => host.GetOrAddSystem<PhysicsWorld2D>();

    static PhysicsWorld2D IFrameSystem<PhysicsWorld2D>.Create(Host host) => new();

    public FrameOrder Order => FrameOrder.Physics;

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    void IFrameSystem.Update(Host host) { }

    internal void Add(Collider2D c) => _colliders.Add(c);
    internal void Remove(Collider2D c) => _colliders.Remove(c);
}
