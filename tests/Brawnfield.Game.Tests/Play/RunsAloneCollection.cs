namespace Brawnfield.Game.Tests.Play;

/// <summary>
/// Tests that measure something the whole process shares (the heap, the shared art library's paint count) run
/// alone, so nothing running beside them moves the figure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}
