using System.Numerics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// The aiming stick: its base rests at a fixed spot, is dragged after a finger that pulls past the threshold,
/// and snaps back on release. Dragged towards an edge, the base stops where it still lies wholly in the view.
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
            KeepInView(Background);
        }
        base.HandleInput(magnitude, normalised, radius, camera);
    }

    private static void KeepInView(RectTransform stickBase)
    {
        if (stickBase.Canvas is not { } canvas)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        stickBase.GetCanvasCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var shift = Vector2.Max(-min, Vector2.Zero) + Vector2.Min(canvas.Size - max, Vector2.Zero);
        if (shift != Vector2.Zero)
            stickBase.CanvasPosition += shift;
    }
}
