namespace Huebook.Engine.Rendering;

/// <summary>Anything a draw command can sample: a CPU texture or a camera's render texture.</summary>
public interface ITexture
{
    /// <summary>A process-unique id the backend keys its GPU copy by.</summary>
    int Id { get; }
    int Width { get; }
    int Height { get; }
}
