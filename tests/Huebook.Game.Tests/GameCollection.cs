using Xunit;

namespace Huebook.Game.Tests;

/// <summary>The game publishes its managers through statics, so game tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game statics";
}
