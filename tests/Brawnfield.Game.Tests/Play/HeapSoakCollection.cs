namespace Brawnfield.Game.Tests.Play;

/// <summary>The heap soak runs alone, so the heap it measures holds nothing of tests running beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapSoakCollection
{
    public const string Name = "Heap soak";
}
