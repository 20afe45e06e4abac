namespace Huebook.Engine;

/// <summary>A host-wide system stepped once a frame, at its <see cref="Order"/> in the system step (after routines, before late updates).</summary>
public interface IFrameSystem
{
    /// <summary>Where in the system step it runs; one system per place.</summary>
    FrameOrder Order { get; }

    void Update(Host host);
}

/// <summary>A frame system the host makes itself the first time something asks for it (<see cref="Host.GetOrAddSystem{T}"/>).</summary>
public interface IFrameSystem<TSelf> : IFrameSystem where TSelf : class, IFrameSystem<TSelf>
{
    static abstract TSelf Create(Host host);
}
