/*
 * Sways its RectTransform sideways from the position it had at Start, on a sine of the summed
 * frame time.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Gameplay;

/// <summary>Slides a hint's pointing hand back and forth, as if dragging the stick.</summary>
public sealed class FingerNudge : Component
{
    private RectTransform? rect;
    private Vector2 home;
    private float clock;

    protected override void Start()
    {
        rect = SceneObject.GetComponent<RectTransform>();
        home = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (rect == null)
            return;
        clock += Engine.Current.Time.DeltaTime;
        // Shifts the sine from -1..1 to 0..1, so the hand stays between home and 120 to its right.
        var t = (MathF.Sin(clock * 3f) + 1f) / 2f;
        rect.AnchoredPosition = home + new Vector2(120f * t, 0f);
    }
}
