using Huebook.Engine;

namespace Huebook.Desktop.Clocks;

/// <summary>The time a run's frames follow: real time in the window, a virtual 1/60 s per frame headless.</summary>
public interface IFrameClock
{
    /// <summary>The time the next frame will carry, as far as it is known now.</summary>
    double PeekDelta();

    /// <summary>Runs the host's next frame on this clock.</summary>
    void RunFrame(Host host);
}
