using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>Marks a popup's main button (its coral, filled one): the confirm key presses it.</summary>
public sealed class MainButton : Component
{
}
