/*
 * Checks that physics worlds stepped in parallel do not disturb one another. Run builds a scene,
 * steps it while casting rays, and boils the outcome down to one string. The test takes that
 * string from a run on its own first, then from many runs at once, and demands that they are
 * identical. This works only if Run is deterministic, so scenery and bodies are placed by fixed
 * formulas without random numbers.
 */
using System.Numerics;
using Brawnfield.Platform.Breakable;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Tests.Physics;

/// <summary>
/// Worlds stepped on several threads at once come out as each does alone: edge chains, breakable ground (which
/// collides through chain loops) and rays included.
/// </summary>
public class ParallelWorldTests
{
    private const int Frames = 240;

    /// <summary>Zigzag edges inside a closed frame.</summary>
    private static void EdgeScenery()
    {
        var slope = new SceneObject("slope");
        slope.AddComponent<EdgeCollider2D>().Points =
            [new(-3f, 3f), new(-1f, 1.5f), new(0f, 1.8f), new(1.5f, 0f), new(3f, -0.5f), new(3f, -3f)];
        var frame = new SceneObject("frame");
        var bounds = frame.AddComponent<EdgeCollider2D>();
        bounds.Points = [new(-3.5f, -3.5f), new(3.5f, -3.5f), new(3.5f, 3.5f), new(-3.5f, 3.5f)];
        // Joins the last point back to the first, which gives the frame its fourth side, the left
        // one.
        bounds.Closed = true;
    }

    /// <summary>A breakable basin carved into pits and pockmarked with holes, as a level's scenery stands.</summary>
    private static void BreakableScenery()
    {
        // At 100 pixels per unit the picture is 7 by 3 units. The rows up to 120 are open except
        // for walls 40 pixels wide at either side, which leaves a basin.
        var picture = new PixelImage(700, 300);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
                picture[x, y] = y > 120 || x < 40 || x >= 660 ? new Rgba(120, 90, 60) : Rgba.Transparent;
        }
        var basin = new SceneObject("basin");
        basin.Transform.Position = new Vector2(0f, -2f);
        basin.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(picture, 100f);
        basin.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var ground = basin.AddComponent<BreakableSprite>();
        // Depth repeats every four stamps and size every three, so the holes vary in a fixed
        // pattern. The stamps run from x = -3.2 to 3.3.
        for (var i = 0; i < 14; i++)
            ground.StampAt(new Vector2(-3.2f + 0.5f * i, -1.2f - 0.3f * (i % 4)), null, new Vector2(0.12f + 0.05f * (i % 3)), 0f, 1f);
    }

    /// <summary>Balls and blocks tumbling onto the scenery, with a fan of rays cast every frame.</summary>
    private static string Run(Action scenery)
    {
        var runner = PhysicsScene.Start();
        scenery();
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 6; i++)
        {
            var block = PhysicsScene.Block(new Vector2(-2.6f + 0.45f * i, 3.2f), 0.3f, "block" + i);
            // Balls join only the even blocks, so nine bodies fall in all: six blocks and three
            // balls.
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
            for (var r = 0; r < 8; r++)
            {
                var ray = Physics2D.Raycast(new Vector2(-3f, 0.2f * ((f + r) % 15) - 1.5f), new Vector2(1f, 0.1f * r - 0.4f), 7f);
                // A miss counts as -1, so a ray that hits in one run and misses in another shifts
                // the sum.
                hits += ray.Hit ? ray.Distance : -1f;
            }
        }
        // The R format writes each float so that it reads back exactly, which makes comparing
        // strings as strict as comparing the values. The poses are read before the engine shuts
        // down.
        var poses = string.Join(';', bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R}"));
        runner.Engine.Shutdown();
        return $"{poses}|{hits:R}";
    }

    public static TheoryData<string> Sceneries => ["edges", "breakable"];

    [Theory]
    [MemberData(nameof(Sceneries))]
    public void WorldsOnManyThreadsMatchAWorldAlone(string kind)
    {
        Action scenery = kind == "edges" ? EdgeScenery : BreakableScenery;
        var alone = Run(scenery);
        // Asks for at least four runs even on a machine with fewer processors. Each run writes
        // only its own slot, so the array needs no lock.
        var results = new string[Math.Max(4, Environment.ProcessorCount)];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = results.Length }, i => results[i] = Run(scenery));
        Assert.All(results, r => Assert.Equal(alone, r));
    }
}
