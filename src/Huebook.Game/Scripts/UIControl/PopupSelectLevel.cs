using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>A level chooser's root; a marker that carries no behaviour of its own.</summary>
public sealed class PopupSelectLevel : Component;
