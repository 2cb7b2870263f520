/*
 * Checks how a Joystick turns a finger, a stick or keys into Direction, Horizontal and Vertical,
 * by running whole frames of a small engine. Build makes the joystick inside the callback given to
 * UiHarness, whose constructor starts the scene and runs one frame. The tests then move the
 * scripted pointer or MoveAxis through the harness and read the values back. Input counts only
 * once a frame has polled it, so a changed MoveAxis needs a Frame call, while the pointer helpers
 * run their own frames.
 */
using System.Numerics;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

public class JoystickTests
{
    // On a 540 × 960 screen (scale 0.5) the 200-unit base in the middle is 100 pixels wide: a radius of 50 pixels.
    private static readonly Vector2 Center = new(270f, 480f);

    /// <summary>
    /// Generic so that the hook test can build FollowingJoystick with the same layout as the plain
    /// stick. The area is 1080 × 1000 units, much larger than the base, so presses well outside the
    /// base still land on the joystick.
    /// </summary>
    private static T Build<T>(float deadZone = 0f) where T : Joystick, new()
    {
        var canvas = UiHarness.Canvas();
        var area = UiHarness.Element("Joystick", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1000f));
        area.SceneObject.AddComponent<Image>();
        var joystick = area.SceneObject.AddComponent<T>();
        joystick.Background = UiHarness.Element("Background", area.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        joystick.Handle = UiHarness.Element("Handle", joystick.Background.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));
        joystick.DeadZone = deadZone;
        return joystick;
    }

    /// <summary>
    /// With a 50-pixel radius, (60, 80) is 100 pixels long, or 2 radii, and is shortened to (0.6,
    /// 0.8). (5, 5) is about 7.1 pixels, or 0.14 radii, which is under 0.2. The first row also
    /// shows that the dead zone only cuts off small offsets: 0.5 stays 0.5 and is not rescaled to
    /// 0.375.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, 0.5f, 0f)]     // half a radius to the right
    [InlineData(0f, -50f, 0f, -1f)]     // the rim, straight down (screen y is up)
    [InlineData(200f, 0f, 1f, 0f)]      // far past the rim: limited to 1
    [InlineData(60f, 80f, 0.6f, 0.8f)]  // past the rim diagonally: the direction, length 1
    [InlineData(5f, 5f, 0f, 0f)]        // inside the 0.2 dead zone
    public void Values_are_the_finger_offset_in_base_radii(float dx, float dy, float h, float v)
    {
        Joystick joystick = null!;
        using var ui = new UiHarness(_ => joystick = Build<Joystick>(deadZone: 0.2f), 540, 960);

        ui.Press(Center + new Vector2(dx, dy));

        Assert.Equal(h, joystick.Horizontal, 3);
        Assert.Equal(v, joystick.Vertical, 3);
    }

    [Fact]
    public void Both_values_are_zero_before_a_press_and_after_the_finger_is_lifted()
    {
        Joystick joystick = null!;
        using var ui = new UiHarness(_ => joystick = Build<Joystick>(), 540, 960);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        // Without the release the finger is still down when the values are read: 40 / 50 = 0.8 and
        // 20 / 50 = 0.4.
        ui.Drag(Center, Center + new Vector2(40f, 20f), release: false);
        Assert.Equal(new Vector2(0.8f, 0.4f), joystick.Direction);
        // The handle moves in canvas units inside the base, so the direction is multiplied by 100,
        // not by the 50-pixel radius.
        Assert.Equal(new Vector2(80f, 40f), joystick.Handle!.AnchoredPosition); // radius 100 units

        ui.Release(Center + new Vector2(40f, 20f));
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, joystick.Handle.AnchoredPosition);
    }

    [Fact]
    public void Axis_options_and_snapping_shape_the_values()
    {
        Joystick joystick = null!;
        using var ui = new UiHarness(_ => joystick = Build<Joystick>(), 540, 960);

        joystick.AxisOptions = AxisOptions.Horizontal;
        // The offset is (0.4, 0.6) in radii; the horizontal option keeps the first value and drops
        // the second.
        ui.Press(Center + new Vector2(20f, 30f));
        Assert.Equal(new Vector2(0.4f, 0f), joystick.Direction);
        ui.Release(Center);

        joystick.AxisOptions = AxisOptions.Both;
        joystick.SnapX = joystick.SnapY = true;
        // Unsnapped this would be (0.4, 0.04). Snapping pushes the main axis to a full 1 and the
        // slight drift to 0.
        ui.Press(Center + new Vector2(20f, 2f)); // nearly straight right
        Assert.Equal(new Vector2(1f, 0f), joystick.Direction);
        ui.Release(Center);
    }

    [Fact]
    public void The_input_hook_sees_magnitude_direction_and_radius_and_can_drag_the_base_along()
    {
        FollowingJoystick joystick = null!;
        using var ui = new UiHarness(_ => joystick = Build<FollowingJoystick>(), 540, 960);
        // Taken before the press, because the hook moves the base and the release has to bring it
        // back to this spot.
        var rest = joystick.Background!.Position;
        Assert.Equal(Center, rest);

        ui.Press(Center + new Vector2(100f, 0f)); // two radii to the right
        // The last recorded call is the one for this press. The magnitude arrives unlimited, 100 /
        // 50 = 2, while Horizontal below is limited to 1; the radius is in canvas units.
        var (magnitude, direction, radius, camera) = joystick.Hooks[^1];
        Assert.Equal(2f, magnitude, 3);
        Assert.Equal(Vector2.UnitX, direction);
        Assert.Equal(new Vector2(100f, 100f), radius);
        Assert.Null(camera);
        // The base moved by the excess radius (100 units = 50 pixels) towards the finger.
        Assert.Equal(Center + new Vector2(50f, 0f), joystick.Background.Position);
        Assert.Equal(1f, joystick.Horizontal, 3);

        ui.Release(Center + new Vector2(100f, 0f));
        Assert.Equal(rest, joystick.Background.Position);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void A_flick_pressed_and_released_between_two_polls_drives_the_stick_for_one_frame()
    {
        Joystick joystick = null!;
        using var ui = new UiHarness(_ => joystick = Build<Joystick>(), 540, 960);

        // Tap sets the pointer down and up again before its single frame, so the stick has to take
        // its value from the release point: 100 pixels up is 2 radii, limited to 1.
        ui.Tap(Center, releaseAt: Center + new Vector2(0f, 100f));
        Assert.True(joystick.IsHeld);
        Assert.Equal(new Vector2(0f, 1f), joystick.Direction);

        ui.Frame();
        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void Keyboard_and_stick_push_the_same_values_while_no_finger_is_down()
    {
        Joystick joystick = null!;
        using var ui = new UiHarness(_ => joystick = Build<Joystick>(), 540, 960);

        ui.Input.MoveAxis = new Vector2(-1f, 0f);
        ui.Frame();
        Assert.Equal(new Vector2(-1f, 0f), joystick.Direction);
        Assert.True(joystick.IsHeld);

        // The length of (3, 4) is 5, so the limited value is (0.6, 0.8): the direction survives,
        // and the axes are not clamped one by one to (1, 1).
        ui.Input.MoveAxis = new Vector2(3f, 4f); // a source reporting too much is limited to length 1
        ui.Frame();
        Assert.Equal(0.6f, joystick.Horizontal, 3);
        Assert.Equal(0.8f, joystick.Vertical, 3);

        // A finger takes over from the keys.
        ui.Press(Center + new Vector2(0f, 25f));
        // MoveAxis still holds (3, 4) here, so reading (0, 0.5) shows that the finger wins over it
        // and the two are not added.
        ui.Frame();
        Assert.Equal(new Vector2(0f, 0.5f), joystick.Direction);
        ui.Release(Center);

        // Lifting the finger hands control back to MoveAxis, so it has to be zeroed before the
        // stick can come to rest.
        ui.Input.MoveAxis = Vector2.Zero;
        ui.Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsHeld);
    }

    [Fact]
    public void A_press_outside_the_joystick_area_does_not_move_it()
    {
        Joystick joystick = null!;
        using var ui = new UiHarness(_ => joystick = Build<Joystick>(), 540, 960);

        // The area is centred on y 480 and spans 230 to 730 pixels, so both ends of this drag lie
        // outside it.
        ui.Drag(new Vector2(270f, 950f), new Vector2(400f, 900f)); // above the 500-pixel-high area

        Assert.Equal(Vector2.Zero, joystick.Direction);
    }
}
