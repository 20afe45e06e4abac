/*
 * Leaves the frame as InputService cleared it, serving as its default source.
 */
namespace Huebook.Engine.Input;

public sealed class NoInputSource : IInputSource
{
    public void Poll(InputFrame frame) { }
}
