namespace Huebook.Engine.Rendering;

/// <summary>Anything a draw command can sample: a CPU texture or a camera's render texture.</summary>
public interface ITexture
{
    /// <summary>
    /// The id the backend keys its GPU copy by: unique without a shared counter, and unlike the
    /// texture itself it does not keep a collected texture alive in the backend's table.
    /// </summary>
    Guid Id { get; }
    int Width { get; }
    int Height { get; }
}
