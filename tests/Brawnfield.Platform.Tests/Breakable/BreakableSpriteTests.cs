/*
 * Exercises a sprite whose collider is rebuilt from its pixels as stamps cut them away, checking
 * picture, shapes, queries and resting bodies together. Tests that need physics steps take a
 * runner from `PhysicsScene.Start()` before they create anything, then build scenery through
 * `MakeSprite` or `SolidSprite`, stamp it, and run frames where bodies or moved transforms must
 * catch up. Many end in `AssertColliderMatchesMask`, which compares the collider with the mask
 * pixel by pixel and checks the kind of shape the body calls for. The world reached through
 * `Physics2D` and `PhysicsWorld.Active` is shared static state, so each test starts its own scene.
 */
using System.Numerics;
using Brawnfield.Platform.Breakable;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Tests.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Brawnfield.Platform.Tests.Breakable;

public class BreakableSpriteTests
{
    /// <summary>
    /// Ties pixel sizes to the world coordinates written out in the tests: a 256 x 128 picture is
    /// 2.56 x 1.28 units, so centred on the origin its top edge lies at y = 0.64.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>
    /// The picture, its renderer and any rigidbody go on before `BreakableSprite`, because
    /// components wake inside `AddComponent` and callers inspect the finished collider without
    /// running a frame. With `body` null the object gets no `Rigidbody2D` at all.
    /// </summary>
    private static BreakableSprite MakeSprite(int width, int height, Func<int, int, bool> opaque, Vector2 position,
        RigidbodyType2D? body = null)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                image[x, y] = opaque(x, y) ? new Rgba(120, 90, 60) : Rgba.Transparent;
        }
        var o = new SceneObject("scenery");
        o.Transform.Position = position;
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(image, PixelsPerUnit);
        if (body is { } type)
            o.AddComponent<Rigidbody2D>().BodyType = type;
        return o.AddComponent<BreakableSprite>();
    }

    private static BreakableSprite SolidSprite(int width, int height, Vector2 position = default) =>
        MakeSprite(width, height, (_, _) => true, position);

    /// <summary>
    /// Every pixel centre is inside the collider exactly when the pixel is solid. A solid centre may lie on the
    /// seam between two convex pieces, where rounding can put it a hair outside both; points a twentieth of a
    /// pixel away settle that.
    /// </summary>
    private static void AssertColliderMatchesMask(BreakableSprite sprite)
    {
        var picture = sprite.Picture!;
        var wrong = new List<string>();
        for (var row = 0; row < picture.Height; row++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // Row 0 is the top of the picture while world y points up, hence the flipped sign.
                // In a 256 x 128 picture, pixel (128, 64) has its centre at (0.005, -0.005) from
                // the sprite. Rotation and scale are left out, so the sprite must be upright and
                // unscaled.
                var world = sprite.Transform.Position + new Vector2(
                    (x + 0.5f - picture.Width / 2f) / PixelsPerUnit, (picture.Height / 2f - row - 0.5f) / PixelsPerUnit);
                var solid = picture[x, row].A >= sprite.AlphaThreshold;
                // `IsSolidAt` and `OverlapPoint` are checked separately: the first must agree with
                // the alpha threshold exactly, while the second gets the seam allowance below.
                Assert.Equal(solid, sprite.IsSolidAt(world));
                var covered = sprite.OverlapPoint(world);
                // Only solid pixels get a second try. An empty pixel that the collider covers is
                // an error straight away.
                if (solid && !covered)
                {
                    const float probe = 0.05f / PixelsPerUnit;
                    covered = sprite.OverlapPoint(world + new Vector2(probe, probe)) ||
                              sprite.OverlapPoint(world + new Vector2(-probe, probe)) ||
                              sprite.OverlapPoint(world + new Vector2(probe, -probe)) ||
                              sprite.OverlapPoint(world + new Vector2(-probe, -probe));
                }
                // Mismatches are gathered instead of asserted one by one, so a failure shows how
                // many there are and where the first eight lie.
                if (covered != solid)
                    wrong.Add($"({x},{row}) solid={solid}");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} pixels disagree, first: {string.Join(" ", wrong.Take(8))}");
        // A sprite without a rigidbody counts as static. Kinematic and dynamic bodies both take
        // the polygon branch.
        var onStaticBody = sprite.AttachedRigidbody is null or { BodyType: RigidbodyType2D.Static };
        foreach (var fixture in sprite.Fixtures)
        {
            Vertices vertices;
            if (onStaticBody)
            {
                // A closed loop repeats its first point at the end.
                vertices = Assert.IsType<ChainShape>(fixture.Shape).Vertices;
                // The smallest loop is a triangle: three corners plus the repeated first point
                // make four.
                Assert.True(vertices.Count >= 4);
                Assert.Equal(vertices[0], vertices[^1]);
            }
            else
            {
                vertices = Assert.IsType<PolygonShape>(fixture.Shape).Vertices;
                // Eight is the physics engine's usual limit on polygon corners. The area check
                // then rules out pieces collapsed to a line.
                Assert.InRange(vertices.Count, 3, 8);
                Assert.True(vertices.GetArea() > 0f);
            }
            Assert.All(vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
        }
    }

    [Fact]
    public void StampCutsPixelsAndColliderSoRaysPassTheHoleAndHitBesideIt()
    {
        var runner = PhysicsScene.Start();
        var sprite = SolidSprite(256, 128);
        runner.RunFrames(1);
        Assert.True(Physics2D.Raycast(new Vector2(0, 2), -Vector2.UnitY, 4f));

        // A tall oval cuts a channel through the whole height at x = 0.
        Assert.Equal(1, BreakableSprite.Stamp(Vector2.Zero, null, new Vector2(0.6f, 2f), 0f, 1f));
        runner.RunFrames(1);

        // Pixel (128, 64) is the middle of the oval. Pixel (10, 64) lies at x = -1.175, well
        // outside the oval's half width of 0.3.
        Assert.Equal(0, sprite.Picture![128, 64].A);
        Assert.Equal(255, sprite.Picture[10, 64].A);
        Assert.False(Physics2D.Raycast(new Vector2(0, 2), -Vector2.UnitY, 4f));
        // x = 0.5 is 0.2 past the edge of the channel, so this ray must still meet the untouched
        // top at 128 / 2 / 100 = 0.64.
        var beside = Physics2D.Raycast(new Vector2(0.5f, 2), -Vector2.UnitY, 4f);
        Assert.Same(sprite, beside.Collider);
        Assert.Equal(0.64f, beside.Point.Y, 2);
        // The stamp must also mark the picture as changed, not just the collider.
        Assert.NotNull(sprite.Picture.TakeDirtyRegion());
        AssertColliderMatchesMask(sprite);
    }

    [Fact]
    public void StampRebuildsOnlyTheTilesItChanged()
    {
        PhysicsScene.Start();
        var sprite = SolidSprite(256, 256);
        var before = sprite.TileRebuilds;
        // Tiles are 32 pixels wide, so 256 x 256 makes 8 x 8 = 64 of them, each built once on
        // creation.
        Assert.Equal(64, before);
        // 10 pixels across, inside the tile covering pixels 64..95 on both axes.
        Assert.True(sprite.StampAt(new Vector2(-0.48f, 0.48f), null, new Vector2(0.1f), 0f, 1f));
        // The stamp's centre is pixel (80, 80) and its radius 5, so it reaches from about 75 to 85
        // and stays clear of the tile's seams.
        Assert.Equal(before + 1, sprite.TileRebuilds);
        AssertColliderMatchesMask(sprite);
    }

    [Fact]
    public void StampOnOtherLayersOrOutsideChangesNothing()
    {
        PhysicsScene.Start();
        var sprite = SolidSprite(64, 64);
        sprite.SceneObject.Layer = 12;
        // Position and size would cut this sprite; only the layer mask keeps the stamp off it.
        Assert.Equal(0, BreakableSprite.Stamp(Vector2.Zero, null, Vector2.One, 0f, 1f, PhysicsLayers.GetMask("Default")));
        Assert.Equal(0, BreakableSprite.Stamp(new Vector2(5, 5), null, Vector2.One, 0f, 1f));
        // A stamp of no size reports that nothing changed.
        Assert.False(sprite.StampAt(Vector2.Zero, null, Vector2.Zero, 0f, 1f));
        Assert.Equal(64 * 64, sprite.SolidPixelCount);
    }

    [Fact]
    public void SoftStampsWearThroughOverSeveralHits()
    {
        PhysicsScene.Start();
        var sprite = SolidSprite(64, 64);
        sprite.StampAt(Vector2.Zero, null, new Vector2(0.3f), 0f, 0.4f);
        // One hit of strength 0.4 leaves the centre at or above the alpha threshold; the second
        // takes it below, and only then does the collider open.
        Assert.True(sprite.OverlapPoint(Vector2.Zero));
        sprite.StampAt(Vector2.Zero, null, new Vector2(0.3f), 0f, 0.4f);
        Assert.False(sprite.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void BodyRestingOnTheSpriteFallsThroughAHoleWiderThanItself()
    {
        var runner = PhysicsScene.Start();
        SolidSprite(256, 64);
        // The sprite's top is at 0.32 and the block's half size is 0.15, so the block starts just
        // touching.
        var block = PhysicsScene.Block(new Vector2(0, 0.32f + 0.15f), size: 0.3f);
        // The block has to be asleep before the cut: a sleeping body is not simulated, so it falls
        // only if losing its support wakes it.
        Assert.True(runner.RunUntil(() => block.IsSleeping, 180));

        BreakableSprite.Stamp(Vector2.Zero, null, new Vector2(0.6f, 1.5f), 0f, 1f);
        runner.RunFrames(60);
        Assert.True(block.Position.Y < -1f, $"the block stayed at {block.Position.Y}");
    }

    [Fact]
    public void BodyAsleepLeaningSidewaysOnThePieceRollsOnWhenThePieceIsCarvedAway()
    {
        var runner = PhysicsScene.Start();
        // A slope falling to the right and a small piece standing on it: a ball asleep on the slope is held by the
        // piece's side alone, as scenery is built in levels (on a static rigidbody).
        PhysicsScene.Ground(Vector2.Zero, new Vector2(4f, 0.2f)).Transform.Rotation = -16f;
        var piece = MakeSprite(13, 22, (_, _) => true, new Vector2(0.3f, 0.06f), RigidbodyType2D.Static);
        var o = new SceneObject("ball");
        o.Transform.Position = new Vector2(0f, 0.5f);
        var ball = o.AddComponent<Rigidbody2D>();
        o.AddComponent<CircleCollider2D>().Radius = 0.15f;
        Assert.True(runner.RunUntil(() => ball.IsSleeping, 600), "the ball never fell asleep against the piece");
        // Taken before the cut, as the last assertion measures how far the ball has moved from
        // here.
        var rest = ball.Position;

        // The stamp takes the whole piece; the ball touched it only on its side.
        BreakableSprite.Stamp(piece.Transform.Position, null, new Vector2(0.3f), 0f, 1f);
        // The piece's corners are about 0.128 from its centre, inside the stamp's radius of 0.15,
        // so no solid pixel remains.
        Assert.Equal(0, piece.ShapeCount);
        runner.RunFrames(10);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Position.X > rest.X + 0.01f, $"the ball stayed at {ball.Position} (rested at {rest})");
    }

    [Fact]
    public void RestingContactGoesOnThroughARebuildOfItsTile()
    {
        var runner = PhysicsScene.Start();
        SolidSprite(256, 64);
        var block = PhysicsScene.Block(new Vector2(0, 0.32f + 0.15f), size: 0.3f);
        // Added before the first frame, so the recorder also hears the block's first contact.
        var log = block.SceneObject.AddComponent<ContactRecorder>();
        runner.RunFrames(90);
        Assert.Single(log.Entered);

        // A small hole in the block's tile, away from the block.
        BreakableSprite.Stamp(new Vector2(0.08f, -0.2f), null, new Vector2(0.05f), 0f, 1f);
        runner.RunFrames(30);
        // Still one entry and no exit: the contact must survive the rebuild, not end and begin
        // again, or game code would see a false landing.
        Assert.Single(log.Entered);
        Assert.Empty(log.Exited);
    }

    [Fact]
    public void RepeatedStampsKeepTheColliderTrueToTheMask()
    {
        var runner = PhysicsScene.Start();
        var sprite = SolidSprite(160, 96);
        // The fixed seed gives the same cuts on each run, so a failure can be repeated. Adding or
        // reordering the `NextSingle` calls changes all the cuts that follow.
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            // Edges, corners, slivers and tiny holes, at any angle.
            var position = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 1.2f - 0.6f);
            // From one pixel up to about half a unit wide. Centres reach past the sprite's edges
            // at 0.8 and 0.48, so some stamps only clip it or miss.
            var size = new Vector2(0.01f + random.NextSingle() * 0.5f, 0.01f + random.NextSingle() * 0.3f);
            sprite.StampAt(position, null, size, random.NextSingle() * 360f - 180f, 0.5f + random.NextSingle());
            runner.RunFrames(1);
        }
        AssertColliderMatchesMask(sprite);

        // Cut the rest away entirely: no shapes are left, and nothing breaks.
        sprite.StampAt(Vector2.Zero, null, new Vector2(5f), 0f, 1f);
        runner.RunFrames(2);
        Assert.Equal(0, sprite.SolidPixelCount);
        Assert.Empty(sprite.Fixtures);
        Assert.False(Physics2D.Raycast(new Vector2(-2, 0), Vector2.UnitX, 4f));
    }

    [Fact]
    public void ManyCarvesAcrossTileSeamsKeepTheColliderTrueToTheMask()
    {
        var runner = PhysicsScene.Start();
        // As level scenery stands: on a static body, all tiles' shapes on one body.
        var sprite = MakeSprite(256, 256, (_, _) => true, Vector2.Zero, RigidbodyType2D.Static);
        runner.RunFrames(1);
        var random = new Random(11);
        for (var i = 0; i < 60; i++)
        {
            // Radii run from 4 to 32 pixels, so the larger holes span several 32-pixel tiles.
            var radius = (4f + random.NextSingle() * 28f) / PixelsPerUnit;
            var place = new Vector2(random.NextSingle() * 2.6f - 1.3f, random.NextSingle() * 2.6f - 1.3f);
            sprite.StampAt(place, null, new Vector2(2f * radius), random.NextSingle() * 360f, 1f);
            runner.RunFrames(1);
        }
        // Guards the test itself: between a quarter and three quarters of the pixels must survive,
        // or the mask comparison would face a nearly whole or nearly empty sprite.
        Assert.InRange(sprite.SolidPixelCount, 256 * 256 / 4, 256 * 256 * 3 / 4);
        AssertColliderMatchesMask(sprite);
        // Rebuilt tiles must put their shapes back on the rigidbody's own body.
        Assert.All(sprite.Fixtures, f => Assert.Same(sprite.AttachedRigidbody!.Body, f.Body));
    }

    /// <summary>
    /// Four patterns, each without a rigidbody and on a kinematic one, give eight cases.
    /// </summary>
    public static TheoryData<string, RigidbodyType2D?> Patterns()
    {
        var data = new TheoryData<string, RigidbodyType2D?>();
        // Static scenery collides through loops; a moving body needs convex pieces.
        foreach (var pattern in new[] { "checkerboard", "lines", "noise", "rings" })
        {
            data.Add(pattern, null);
            data.Add(pattern, RigidbodyType2D.Kinematic);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void AwkwardMasksGetExactColliders(string pattern, RigidbodyType2D? body)
    {
        PhysicsScene.Start();
        var noise = new Random(3);
        var cells = new bool[96 * 80];
        // `Next(3)` yields 0, 1 or 2, so about two thirds of the cells are solid. They are drawn
        // up front and stored row by row, 96 to a row.
        for (var i = 0; i < cells.Length; i++)
            cells[i] = noise.Next(3) > 0;
        // Checkerboard cells meet only at their corners, and lines are one pixel thick with
        // crossings. Rings, the default case, alternate two solid and two empty pixels: distance 5
        // gives 5 % 4 = 1, solid; distance 6 gives 2, empty.
        Func<int, int, bool> opaque = pattern switch
        {
            "checkerboard" => (x, y) => (x + y) % 2 == 0,
            "lines" => (x, y) => x % 3 == 0 || y == 40 || x == y,
            "noise" => (x, y) => cells[y * 96 + x],
            _ => (x, y) => (int)Vector2.Distance(new Vector2(x, y), new Vector2(48, 40)) % 4 < 2,
        };
        var sprite = MakeSprite(96, 80, opaque, Vector2.Zero, body);
        AssertColliderMatchesMask(sprite);
    }

    [Fact]
    public void PointQueriesAndRaysFindTheInsideOfLoopsAndNotOfTheirHoles()
    {
        var runner = PhysicsScene.Start();
        var sprite = SolidSprite(256, 128);
        sprite.StampAt(new Vector2(0.16f, 0.16f), null, new Vector2(0.12f), 0f, 1f);
        runner.RunFrames(1);
        // The middle of a whole tile is far from every edge of its loop.
        Assert.Same(sprite, Physics2D.OverlapPoint(new Vector2(-0.8f, -0.16f)));
        // A hole's middle lies within the outer loop yet must count as outside the sprite.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.16f, 0.16f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0.7f)));
        // The same point that found the sprite above finds nothing once the mask leaves out its
        // layer.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-0.8f, -0.16f), PhysicsLayers.GetMask("Ignore Raycast")));

        var fromInside = Physics2D.Raycast(new Vector2(-0.8f, -0.16f), Vector2.UnitX, 3f);
        Assert.Same(sprite, fromInside.Collider);
        // A ray that starts in solid material hits at once, though a loop has no edge there for it
        // to cross.
        Assert.Equal(0f, fromInside.Fraction);
        // From inside the hole, a ray meets the hole's rim.
        var fromHole = Physics2D.Raycast(new Vector2(0.16f, 0.16f), Vector2.UnitX, 1f);
        Assert.Same(sprite, fromHole.Collider);
        // The hole's radius is 0.06; two pixels of leeway either way allow for its stepped rim.
        Assert.InRange(fromHole.Distance, 0.04f, 0.08f);
    }

    [Fact]
    public void SpriteOnABodyThatStartsMovingTurnsToConvexPiecesWithMass()
    {
        var runner = PhysicsScene.Start();
        var sprite = MakeSprite(64, 32, (_, _) => true, Vector2.Zero, RigidbodyType2D.Static);
        Assert.All(sprite.Fixtures, f => Assert.IsType<ChainShape>(f.Shape));

        var body = sprite.AttachedRigidbody!;
        body.BodyType = RigidbodyType2D.Dynamic;
        // Checked before any frame runs, so changing the body type must swap the shapes at once.
        Assert.All(sprite.Fixtures, f => Assert.IsType<PolygonShape>(f.Shape));
        Assert.False(PhysicsWorld.Active.HoldsChains);
        // The expected mass is the sprite's area, 0.2048, which means a density of 1 and no
        // overlap between the pieces.
        Assert.Equal(0.64f * 0.32f, body.Mass, 3);
        runner.RunFrames(30);
        Assert.True(body.Position.Y < -0.1f, $"the sprite stayed at {body.Position}");
        // The comparison reads the sprite's current position, so it also shows that the collider
        // fell along with the transform.
        AssertColliderMatchesMask(sprite);

        body.BodyType = RigidbodyType2D.Static;
        Assert.All(sprite.Fixtures, f => Assert.IsType<ChainShape>(f.Shape));
        Assert.True(PhysicsWorld.Active.HoldsChains);
    }

    [Fact]
    public void MovedSpriteTakesItsColliderAlong()
    {
        var runner = PhysicsScene.Start();
        var sprite = SolidSprite(256, 256);
        sprite.Transform.Position = new Vector2(10, 0);
        // The frame carries the new transform position over to the physics body before the queries
        // look for it.
        runner.RunFrames(1);
        Assert.False(sprite.OverlapPoint(Vector2.Zero));
        Assert.True(sprite.OverlapPoint(new Vector2(10, 1.2f)));
        Assert.Same(sprite, Physics2D.Raycast(new Vector2(10, 3), -Vector2.UnitY, 5f).Collider);

        sprite.Enabled = false;
        // Disabling takes effect without a frame. The sprite was alone in the scene, so the body
        // count must then drop to zero.
        Assert.False(Physics2D.Raycast(new Vector2(10, 3), -Vector2.UnitY, 5f));
        Assert.False(sprite.OverlapPoint(new Vector2(10, 1.2f)));
        Assert.Equal(0, PhysicsWorld.Active.BodyCount);
    }

    [Fact]
    public void DamageAddsUpAndCopiesCutTheirOwnPicture()
    {
        var runner = PhysicsScene.Start();
        var sprite = SolidSprite(64, 64);
        sprite.AddDamage(0.25f);
        sprite.AddDamage(0.5f);
        // Comes last on purpose: had NaN been added, the sum would be NaN, not 0.25 + 0.5 = 0.75.
        sprite.AddDamage(float.NaN);
        Assert.Equal(0.75f, sprite.Damage, 4);

        var copy = SceneObject.Instantiate(sprite.SceneObject).GetComponent<BreakableSprite>()!;
        copy.Transform.Position = new Vector2(3, 0);
        runner.RunFrames(1);
        copy.StampAt(new Vector2(3, 0), null, new Vector2(0.3f), 0f, 1f);
        // Compared only after the cut, when the copy must have a picture of its own. The original
        // keeping all 4096 pixels shows that the cut did not reach it.
        Assert.NotSame(sprite.Picture, copy.Picture);
        Assert.Equal(64 * 64, sprite.SolidPixelCount);
        Assert.True(copy.SolidPixelCount < 64 * 64);
        Assert.True(sprite.OverlapPoint(Vector2.Zero));
        Assert.False(copy.OverlapPoint(new Vector2(3, 0)));
        // The copy's renderer must show the picture that was cut, or the hole would exist for
        // physics but not on screen.
        Assert.Same(copy.Picture, copy.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Image);
    }
}
