using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Platform.UI;

/// <summary>
/// Lets the keyboard and gamepad scroll a vertical list whose rows are no buttons, so the focus cannot walk it:
/// while the list is not behind the top-most open scope, a held arrow or stick glides it and Page Up / Down (the
/// shoulder buttons) turn it by a viewport. Sits beside the <see cref="ScrollRect"/>.
/// </summary>
public sealed class KeyScroll : Component
{
    /// <summary>How fast a held arrow or stick moves the list, in canvas units a second.</summary>
    public float Speed { get; set; } = 1500f;

    protected internal override void Update()
    {
        if (SceneObject.GetComponent<ScrollRect>() is not { Content: not null } scroll || UiSystem.Current is not { } ui ||
            ui.IsBehindTopScope(SceneObject) || ui.Editing != null)
            return;
        var page = (scroll.Viewport ?? SceneObject.GetComponent<RectTransform>())?.Size.Y ?? 0f;
        // The content moves up to show the rows below.
        if (GameInput.WasPressed(InputAction.NextPage))
            scroll.Glide(new Vector2(0f, page));
        else if (GameInput.WasPressed(InputAction.PreviousPage))
            scroll.Glide(new Vector2(0f, -page));

        // A focused button in the list takes the arrows: the list follows it.
        var axis = GameInput.MoveAxis.Y;
        if (MathF.Abs(axis) < 0.5f || MathF.Abs(GameInput.MoveAxis.X) > MathF.Abs(axis) || ui.Focused?.SceneObject.IsDescendantOf(SceneObject) == true)
            return;
        var velocity = new Vector2(0f, -MathF.Sign(axis) * Speed);
        if (scroll.CanMove(velocity))
            scroll.Velocity = velocity;
    }
}
