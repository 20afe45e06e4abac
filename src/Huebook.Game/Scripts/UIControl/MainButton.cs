using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Marks a popup's main button (its coral, filled one, unless the popup marks another): the
/// confirm key presses the first of them that starts no ad (see <see cref="AdButton"/>).
/// </summary>
public sealed class MainButton : Component
{
}
