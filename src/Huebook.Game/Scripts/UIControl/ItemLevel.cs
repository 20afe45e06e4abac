using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>A level's entry in a level list; a marker that carries no behaviour of its own.</summary>
public sealed class ItemLevel : Component;
