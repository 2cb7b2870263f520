using BenchmarkDotNet.Attributes;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using nkast.Aether.Physics2D.Dynamics;

namespace Brawnfield.Bench;

/// <summary>
/// One physics step through the engine and in a bare library world holding copies of the same bodies and joints;
/// the ratio of the two is what the glue costs. Pile: a level-sized scene whose bodies are all awake and in
/// contact. Level10: the shipped level left alone for two seconds, with its hinge and rope.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private PhysicsWorld world = null!;
    private World bare = null!;

    [Params("Pile", "Level10")]
    public string Scene { get; set; } = "Pile";

    [GlobalSetup]
    public void Setup()
    {
        if (Scene == "Level10")
        {
            var player = new LevelPlayer(10);
            var idle = new InputScript([]);
            for (var frame = 0; frame < 120; frame++)
                player.Step(idle);
            world = PhysicsWorld.Active;
        }
        else
        {
            world = LevelScene.Build().World;
        }
        bare = BareAetherWorld.CopyOf(world);
    }

    [Benchmark(Baseline = true)]
    public void BareAether() => bare.Step(GameTime.FixedStep);

    [Benchmark]
    public void Engine() => world.Step(GameTime.FixedStep);
}
