/*
 * Runs one busy physics scene alone and then many times in parallel, and demands the same text
 * from every run. Run builds, steps and shuts down its own world and returns the final positions
 * with a sum of ray results, so a difference anywhere along the way is likely to show. The scene
 * is reached through static calls that name no world, so equality depends on concurrent runs
 * keeping their state apart.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Platform.Tests.Physics;

/// <summary>Worlds stepped on several threads at once come out as each does alone, edge chains and rays included.</summary>
public class ParallelWorldTests
{
    private const int Frames = 240;

    /// <summary>Balls and blocks tumbling down a zigzag edge chain inside a closed frame, with a ray cast every frame.</summary>
    private static string Run()
    {
        var runner = PhysicsScene.Start();
        var slope = new SceneObject("slope");
        slope.AddComponent<EdgeCollider2D>().Points =
            [new(-3f, 3f), new(-1f, 1.5f), new(0f, 1.8f), new(1.5f, 0f), new(3f, -0.5f), new(3f, -3f)];
        var frame = new SceneObject("frame");
        var bounds = frame.AddComponent<EdgeCollider2D>();
        // Closed adds the fourth side, from the last point back to the first, so nothing can leave
        // the frame; the slope above stays an open chain.
        bounds.Points = [new(-3.5f, -3.5f), new(3.5f, -3.5f), new(3.5f, 3.5f), new(-3.5f, 3.5f)];
        bounds.Closed = true;
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 6; i++)
        {
            var block = PhysicsScene.Block(new Vector2(-2.6f + 0.45f * i, 3.2f), 0.3f, "block" + i);
            if (i % 2 == 0)
            {
                var ball = new SceneObject("ball" + i);
                ball.Transform.Position = new Vector2(-2.5f + 0.45f * i, 2.6f);
                bodies.Add(ball.AddComponent<Rigidbody2D>());
                ball.AddComponent<CircleCollider2D>().Radius = 0.15f;
            }
            bodies.Add(block);
        }
        var hits = 0f;
        for (var f = 0; f < Frames; f++)
        {
            runner.RunFrames(1);
            // The start height steps through 0 to 2.8 and repeats every 15 frames. A miss adds -1,
            // so it cannot pass for a hit at distance 0.
            var ray = Physics2D.Raycast(new Vector2(-3.4f, 0.2f * (f % 15)), Vector2.UnitX, 7f);
            hits += ray.Hit ? ray.Distance : -1f;
        }
        // The R format writes each float so that it reads back exactly, which makes the text
        // comparison one of exact values. The positions are taken before the shutdown.
        var poses = string.Join(';', bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R}"));
        runner.Engine.Shutdown();
        return $"{poses}|{hits:R}";
    }

    [Fact]
    public void WorldsOnManyThreadsMatchAWorldAlone()
    {
        var alone = Run();
        // At least four runs, so worlds can overlap even on a machine with fewer cores. Each run
        // writes only its own slot, so the array needs no lock.
        var results = new string[Math.Max(4, Environment.ProcessorCount)];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = results.Length }, i => results[i] = Run());
        Assert.All(results, r => Assert.Equal(alone, r));
    }
}
