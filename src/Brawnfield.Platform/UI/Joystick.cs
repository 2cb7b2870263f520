using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// The on-screen stick: press inside its <see cref="Background"/> and drag; <see cref="Horizontal"/> and
/// <see cref="Vertical"/> read −1 … 1 by how far the finger is from the base's centre in base radii, and both
/// read 0 while no finger is down. The arrow keys, WASD and a gamepad's left stick push the same values.
/// Subclasses extend the pointer handling and <see cref="HandleInput"/>, which sees every drag.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 input;
    private float handleRange = 1f;
    private float deadZone;
    private bool pointerHeld, keyboardHeld;

    /// <summary>The base element, positioned on the overlay.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob that follows the finger within the base.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle travels, in base radii.</summary>
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    /// <summary>Input shorter than this (in base radii) reads as 0.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Report only −1, 0 or 1 on that axis.</summary>
    public bool SnapX { get; set; }

    public bool SnapY { get; set; }

    public float Horizontal => SnapX ? Snap(input.X, AxisOptions.Horizontal) : input.X;
    public float Vertical => SnapY ? Snap(input.Y, AxisOptions.Vertical) : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>A finger (or the keyboard or a stick) is driving the joystick.</summary>
    public bool IsHeld => pointerHeld || keyboardHeld;

    protected Canvas? Canvas { get; private set; }

    /// <summary>The raw input, after the dead zone; subclasses may rewrite it in <see cref="HandleInput"/>.</summary>
    protected Vector2 RawInput
    {
        get => input;
        set => input = value;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerHeld = true;
        keyboardHeld = false;
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Background == null)
            return;
        Canvas ??= SceneObject.GetComponentInParent<Canvas>();
        var scale = Canvas?.ScaleFactor ?? 1f;
        var center = Background.Position;
        var radius = Background.SizeDelta / 2f;
        if (radius.X <= 0f || radius.Y <= 0f)
            return;
        input = (eventData.Position - center) / (radius * scale);
        Apply(radius);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerHeld = false;
        Release();
    }

    /// <summary>
    /// Called for every movement with its magnitude (distance from the base's centre in base radii), its
    /// direction, the base's radius (half its size, in canvas units) and the canvas's camera. The default
    /// zeroes input inside the dead zone and limits it to the rim.
    /// </summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f)
                input = normalised;
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    protected internal override void Start()
    {
        Canvas = SceneObject.GetComponentInParent<Canvas>();
        var center = new Vector2(0.5f);
        if (Background != null)
            Background.Pivot = center;
        if (Handle != null)
        {
            Handle.Anchor = center;
            Handle.Pivot = center;
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Keyboard and gamepad drive the stick while no finger does and no popup over it owns the keys.</summary>
    protected internal override void Update()
    {
        if (pointerHeld || Background == null)
            return;
        var axis = UiSystem.Current?.IsBehindTopScope(SceneObject) == true ? Vector2.Zero : GameInput.MoveAxis;
        if (axis == Vector2.Zero)
        {
            if (keyboardHeld)
            {
                keyboardHeld = false;
                Release();
            }
            return;
        }
        keyboardHeld = true;
        input = axis;
        Apply(Background.SizeDelta / 2f);
    }

    protected internal override void OnDisable()
    {
        pointerHeld = keyboardHeld = false;
        Release();
    }

    private void Apply(Vector2 radius)
    {
        input = AxisOptions switch
        {
            AxisOptions.Horizontal => new Vector2(input.X, 0f),
            AxisOptions.Vertical => new Vector2(0f, input.Y),
            _ => input,
        };
        var magnitude = input.Length();
        var normalised = magnitude > 0f ? input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius, Canvas?.WorldCamera);
        if (Handle != null)
            Handle.AnchoredPosition = input * radius * handleRange;
    }

    private void Release()
    {
        input = Vector2.Zero;
        if (Handle != null)
            Handle.AnchoredPosition = Vector2.Zero;
    }

    private float Snap(float value, AxisOptions snapAxis)
    {
        if (value == 0f)
            return 0f;
        if (AxisOptions == AxisOptions.Both)
        {
            var angle = MathF.Abs(Vector2.Dot(input == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(input), Vector2.UnitY));
            // Within 22.5° of an axis the other axis reads 0, so eight directions come out.
            if (snapAxis == AxisOptions.Horizontal)
                return angle < 0.92388f ? MathF.Sign(value) : 0f;
            return angle > 0.38268f ? MathF.Sign(value) : 0f;
        }
        return MathF.Sign(value);
    }
}
