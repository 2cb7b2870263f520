/*
 * Extends Joystick so that its base is dragged along once the finger goes past the rim, and
 * returns to its starting place on release. It also logs the arguments of each HandleInput call
 * for tests to read.
 */
using System.Numerics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

/// <summary>A joystick whose base follows a finger that pulls past one radius, the way the game's own does.</summary>
internal sealed class FollowingJoystick : Joystick
{
    public List<(float Magnitude, Vector2 Direction, Vector2 Radius, Camera? Camera)> Hooks { get; } = new();

    public Vector2 RestPosition { get; private set; }

    public override void OnPointerUp(PointerEventData eventData)
    {
        // The base goes back first, so the inherited release handling already finds it at rest.
        Background!.Position = RestPosition;
        base.OnPointerUp(eventData);
    }

    protected internal override void Start()
    {
        base.Start();
        RestPosition = Background!.Position;
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        Hooks.Add((magnitude, normalised, radius, camera));
        // Moves the base by the overshoot alone: magnitude 1.5 with a radius of 100 shifts it 50
        // units along the direction.
        if (magnitude > 1f)
            Background!.AnchoredPosition += normalised * (magnitude - 1f) * radius;
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
