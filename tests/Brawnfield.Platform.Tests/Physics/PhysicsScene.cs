/*
 * Gives the physics tests a started scene and one-line ways to fill it. Start comes first, as the
 * makers take no runner and put their objects into the current scene; the test then steps the
 * returned runner.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Tests.Core;

namespace Brawnfield.Platform.Tests.Physics;

/// <summary>An empty running scene and small makers of bodies for physics tests.</summary>
internal static class PhysicsScene
{
    public static HeadlessRunner Start() => TestScenes.Runner(("physics", _ => { })).Start();

    /// <summary>A static box without a body: ground, walls.</summary>
    public static BoxCollider2D Ground(Vector2 centre, Vector2 size, string name = "ground")
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Makes a square box with the given side and returns its body; the collider is reached through
    /// the body's SceneObject.
    /// </summary>
    public static Rigidbody2D Block(Vector2 centre, float size = 0.5f, string name = "block",
        RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        return body;
    }
}
