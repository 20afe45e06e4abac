namespace Huebook.Engine.Rendering;

/// <summary>
/// Draws the UI on top of the world, once the world cameras are done. When it is called the
/// screen is the current target, and its draws are in screen pixels (top-left origin).
/// </summary>
public interface IUiPass
{
    void Draw(Host host, DrawList list);
}
