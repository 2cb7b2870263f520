using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Objects;

/// <summary>Bends a punch that passes through it toward its own direction.</summary>
public sealed class Tornado : Component
{
#pragma warning disable IDE1006
    public float power = 3f;
    public string direction = "up";
#pragma warning restore IDE1006

    public void SomeFunction()
    {
        var punches = SceneObject.Find(CharacterPaths.PunchGroup);
        if (punches == null)
            return;
        var turn = TurnFor(punches.Transform.Rotation);
        punches.GetComponent<MoveScript>()?.SetTornadoForce(turn);
    }

    /// <summary>The turn for a punch group at <paramref name="rotation"/> degrees, by this tornado's direction.</summary>
    public float TurnFor(float rotation)
    {
        var a = rotation % 360f;
        if (a < 0f)
            a += 360f;
        return direction switch
        {
            "up" => a is >= 0f and <= 180f ? power : -power,
            "down" => a is >= 0f and <= 180f ? -power : power,
            // Upward flights (90..270) turn left as the angle grows, downward ones as it shrinks.
            "left" => a is >= 90f and <= 270f ? power : -power,
            "right" => a is >= 90f and <= 270f ? -power : power,
            _ => 0f,
        };
    }
}
