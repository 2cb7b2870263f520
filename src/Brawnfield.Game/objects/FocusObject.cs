/*
 * Places the mask over the target once in Start, then lets Update count VisibleTime down, hide the
 * hint and hand, and widen the mask to OpenScale until lerp is used up.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Objects;

/// <summary>A tutorial spotlight: darkens all but one target, shows a hint, then opens up.</summary>
public sealed class FocusObject : Component
{
    private static readonly Vector2 OpenScale = new(10f, 10f);

#pragma warning disable IDE1006
    public Transform? Mask;
    public SceneObject? hintText;
    public SceneObject? hand;
    public float VisibleTime = 3f;
    public float OutSpeed = 1f;
    public RectTransform? uiTargetObject;
    public Canvas? uiCanvas;
    public float lerp = 1f;
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (uiTargetObject == null || uiCanvas == null || Mask == null || Camera.Main is not { } camera)
            return;
        // The target lives in canvas coordinates and the mask in the world, so the position goes
        // by way of screen pixels.
        var screen = uiCanvas.CanvasToScreen(uiTargetObject.CanvasPosition);
        Mask.Position = camera.ScreenToWorldPoint(screen);
    }

    protected override void Update()
    {
        if (VisibleTime > 0f)
        {
            VisibleTime -= Engine.Current.Time.DeltaTime;
            return;
        }
        hintText?.SetActive(false);
        hand?.SetActive(false);
        if (lerp <= 0f || Mask == null)
            return;
        lerp -= Engine.Current.Time.DeltaTime * OutSpeed;
        // Each step starts from the scale already reached, so the opening speeds up: from 1, a
        // lerp of 0.9 gives 1.9, then 0.8 gives 3.52. At 0 the scale is exactly OpenScale.
        Mask.LocalScale = Vector2.Lerp(OpenScale, Mask.LocalScale, Math.Clamp(lerp, 0f, 1f));
    }
}
