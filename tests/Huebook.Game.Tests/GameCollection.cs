using Huebook.Game.Tests.Rig;
using Xunit;

namespace Huebook.Game.Tests;

/// <summary>
/// The game publishes its managers through statics, so game tests run one at a time, and
/// each leaves none of them changed for the next.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[GameStaticsCheck]
public sealed class GameCollection
{
    public const string Name = "Game statics";
}
