using BenchmarkDotNet.Attributes;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Bench;

/// <summary>One physics step of a level-sized scene whose bodies are all awake and in contact.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup() => world = LevelScene.Build().World;

    [Benchmark]
    public void Step() => world.Step(GameTime.FixedStep);
}
