/*
 * Builds the shared physics scene for the stamp, carve and step measurements. Build starts a
 * headless runner on an empty scene, adds the ground, the blocks and the two jointed bodies, and
 * runs it until the pile has settled. Callers get the runner to advance further frames, the active
 * physics world to step directly, and the ground to carve.
 */
using System.Numerics;
using Brawnfield.Platform.Breakable;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Bench;

/// <summary>A level-sized scene: a 512 × 512 breakable ground, 60 awake blocks resting in contact, two joints.</summary>
internal static class LevelScene
{
    public const int SpriteSize = 512;
    public const float PixelsPerUnit = 80f;

    public static (HeadlessRunner Runner, PhysicsWorld World, BreakableSprite Ground) Build()
    {
        var runner = new HeadlessRunner(engine => engine.Scenes.Register("bench", _ => { }));
        runner.Start();
        var picture = new PixelImage(SpriteSize, SpriteSize);
        Array.Fill(picture.Pixels, new Rgba(110, 80, 50));
        var groundObject = new SceneObject("ground");
        // The picture is 512 / 80 = 6.4 units high, so a centre at -3.2 puts the top of the ground
        // at y = 0, where the blocks stand.
        groundObject.Transform.Position = new Vector2(0, -SpriteSize / PixelsPerUnit / 2);
        groundObject.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(picture, PixelsPerUnit);
        var ground = groundObject.AddComponent<BreakableSprite>();

        // Ten columns of six blocks standing on the ground, touching their neighbours above and below.
        for (var column = 0; column < 10; column++)
        {
            for (var row = 0; row < 6; row++)
            {
                var block = new SceneObject($"block {column}.{row}");
                // Blocks are 0.4 wide: columns 0.62 apart leave a gap of 0.22 and never touch,
                // while rows 0.41 apart start 0.01 clear of each other and close up as they
                // settle.
                block.Transform.Position = new Vector2(-2.9f + column * 0.62f, 0.2f + row * 0.41f);
                var body = block.AddComponent<Rigidbody2D>();
                // A settled pile would otherwise fall asleep and drop out of the solver, leaving
                // little to measure.
                body.SleepingAllowed = false;
                block.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
            }
        }
        var lamp = new SceneObject("lamp");
        lamp.Transform.Position = new Vector2(-1, 4);
        lamp.AddComponent<Rigidbody2D>().SleepingAllowed = false;
        lamp.AddComponent<CircleCollider2D>().Radius = 0.2f;
        lamp.AddComponent<HingeJoint2D>().Anchor = new Vector2(0, 0.5f);
        var weight = new SceneObject("weight");
        weight.Transform.Position = new Vector2(1, 4);
        weight.AddComponent<Rigidbody2D>().SleepingAllowed = false;
        weight.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        var rope = weight.AddComponent<DistanceJoint2D>();
        rope.ConnectedBody = lamp.GetComponent<Rigidbody2D>();
        rope.MaxDistanceOnly = true;

        // Let the pile settle so the measured steps are of resting contact.
        runner.RunFrames(180);
        return (runner, PhysicsWorld.Active, ground);
    }
}
