using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Objects;

/// <summary>What the characters share for taking their body out of play.</summary>
public static class CharacterBody
{
    /// <summary>Switches the polygon collider off and pins the body in place.</summary>
    public static void Disable(SceneObject character)
    {
        var collider = character.GetComponent<PolygonCollider2D>();
        if (collider != null)
            collider.Enabled = false;
        var body = character.GetComponent<Rigidbody2D>();
        if (body != null)
            body.BodyType = RigidbodyType2D.Static;
    }
}
