namespace Brawnfield.Game.Tests.Play;

/// <summary>
/// Tests that step worlds holding edge chains run one at a time: the physics library collides chain edges through one
/// static scratch shape shared by every world in the process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EdgeChainCollection
{
    public const string Name = "Edge chains";
}
