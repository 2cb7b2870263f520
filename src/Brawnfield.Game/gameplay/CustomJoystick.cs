using System.Numerics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// The aiming stick: its base rests at a fixed spot, is dragged after a finger that pulls past the threshold,
/// and snaps back on release.
/// </summary>
public sealed class CustomJoystick : Joystick
{
#pragma warning disable IDE1006
    public float moveThreshold = 1f;
    public Vector2 fixedPosition;
#pragma warning restore IDE1006

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    protected override void Start()
    {
        MoveThreshold = moveThreshold;
        base.Start();
        if (Background != null)
            fixedPosition = Background.AnchoredPosition;
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        Background?.SceneObject.SetActive(true);
        base.OnPointerDown(pointer);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        if (Background != null)
            Background.AnchoredPosition = fixedPosition;
        base.OnPointerUp(pointer);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude > moveThreshold && Background != null)
        {
            var difference = normalised * (magnitude - moveThreshold) * radius;
            Background.AnchoredPosition += difference;
        }
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
