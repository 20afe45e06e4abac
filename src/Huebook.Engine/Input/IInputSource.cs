namespace Huebook.Engine.Input;

/// <summary>A pluggable source of input: the window, a script in a test, nothing at all.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
