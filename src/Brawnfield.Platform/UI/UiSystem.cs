using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// Delivers the pointer to the UI at the start of each frame: enter and exit, down, up and click, and drags
/// (begin, drag, end). The topmost graphic under the pointer that takes raycasts is hit; the event goes to
/// the nearest element at or above it that handles that event. Then the keyboard and gamepad: arrows, the
/// d-pad or the left stick move the focus (repeating while held), Enter / A presses the focused button, Escape / B
/// calls the top-most <see cref="FocusScope"/>'s back handler. Input held while a screen opens is not a fresh press.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    /// <summary>Pixels of the reference height the pointer must move before a press becomes a drag.</summary>
    public const float DragThresholdReference = 10f;

    /// <summary>Seconds a direction is held before the focus starts repeating, and between repeats (real time).</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    /// <summary>How far the move axis must lean one way to move the focus.</summary>
    private const float NavigateThreshold = 0.5f;

    private readonly List<Canvas> canvases = new();
    private readonly List<FocusScope> scopes = new();
    private readonly List<Button> focusable = new();
    private PointerEventData? press;
    private SceneObject? hovered;
    private Vector2? heldOverRelease;
    private SceneObject? focusRegion;
    private FocusDirection? heldDirection;
    private float repeatIn;

    // A direction held when the system starts or the focus region changes waits to be let go.
    private bool waitForNeutral = true;

    /// <summary>The UI system of the running scene, if it has one.</summary>
    public static UiSystem? Current => Engine.Current.Scenes.ActiveScene.FindSystem<UiSystem>();

    /// <summary>
    /// The element chosen by the last press, or by the keyboard: the focus. Buttons show their selected tint while
    /// it is theirs; a pointer press moves it to what was pressed.
    /// </summary>
    public SceneObject? Selected { get; set; }

    /// <summary>The button the keyboard and gamepad act on: <see cref="Selected"/> when it is a button they can focus.</summary>
    public Button? Focused => Selected?.GetComponent<Button>() is { CanFocus: true } button && InRegion(button.SceneObject) ? button : null;

    /// <summary>Whether the focus frame shows: a pointer press hides it, the keyboard or gamepad shows it again.</summary>
    public bool FocusVisible { get; private set; } = true;

    /// <summary>The open scope enabled last, which owns the keys; null when none is open.</summary>
    public FocusScope? TopScope => scopes.Count > 0 ? scopes[^1] : null;

    /// <summary>The text field being edited, which takes every key until its edit ends.</summary>
    public TextField? Editing { get; private set; }

    /// <summary>The button Enter / A is holding down, drawn pressed until the key is let go.</summary>
    internal SceneObject? HeldByKey { get; private set; }

    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? CurrentPress => press;

    public static float DragThreshold => DragThresholdReference * Screen.Height / Screen.ReferenceHeight;

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        CollectCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var hit = RaycastTree(canvas.SceneObject, canvas.ScreenToCanvas(screenPoint));
            if (hit != null)
                return hit;
        }
        return null;
    }

    protected internal override void FrameStart()
    {
        var input = GameInput.Snapshot;
        var position = input.PointerPosition;

        // A press let go before the poll that brought it was held over its frame; its release comes now.
        if (press != null && heldOverRelease is { } releasedAt)
            EndPress(Raycast(releasedAt), releasedAt);
        heldOverRelease = null;

        var target = input.PointerInside || input.PointerDown || press != null ? Raycast(position) : null;
        UpdateHover(target, position);

        var pressed = GameInput.PointerPressed;
        if (press != null && (GameInput.PointerReleased || !input.PointerDown))
            EndPress(target, position);

        if (pressed && input.PointerInside)
        {
            var pressedAt = GameInput.PressPosition;
            BeginPress(pressedAt == position ? target : Raycast(pressedAt), pressedAt);
            if (pressedAt != position)
                MovePress(position);
            // Released within the poll: the press still lasts this frame, so what reads the pointer in the frame's
            // steps (a stick, a held button) sees it; it ends at the next frame's start.
            if (!input.PointerDown)
                heldOverRelease = position;
        }
        else if (press != null && input.PointerDown)
        {
            MovePress(position);
        }

        if (input.Scroll != 0f && target != null && Handler<IScrollHandler>(target) is { } scroll)
        {
            var data = new PointerEventData { Position = position, PressPosition = position, ScrollDelta = input.Scroll, PointerEnter = target };
            Dispatch(scroll, h => h.OnScroll(data));
        }

        if (pressed && input.PointerInside)
            FocusVisible = false;
        HandleKeys();
    }

    /// <summary>A popup opened or closed during the frame: the drawn frame shows the focus where it now belongs.</summary>
    protected internal override void FrameEnd() => RefreshFocus();

    /// <summary>Moves the focus to a button (null clears it); the keyboard's next move starts from there.</summary>
    public void Focus(Button? button) => Selected = button?.SceneObject;

    /// <summary>Whether an element lies outside the top-most open scope, so the keys are not its to read.</summary>
    public bool IsBehindTopScope(SceneObject element) =>
        TopScope is { } top && element != top.SceneObject && !element.IsDescendantOf(top.SceneObject);

    internal void BeginEdit(TextField field)
    {
        Editing = field;
        Selected = field.SceneObject;
        FocusVisible = true;
    }

    internal void EndEdit(TextField field)
    {
        if (Editing != field)
            return;
        Editing = null;
        // The letters typed may be the move keys: one still held is no move.
        waitForNeutral = true;
    }

    internal void OpenScope(FocusScope scope)
    {
        // The last opened is on top.
        scopes.Remove(scope);
        scope.ReturnFocus = Selected;
        scopes.Add(scope);
        // Its buttons may not be enabled yet; the next refresh picks its first focus.
        Selected = null;
    }

    internal void CloseScope(FocusScope scope)
    {
        var wasTop = scope == TopScope;
        scopes.Remove(scope);
        if (wasTop)
            Selected = scope.ReturnFocus;
    }

    private void HandleKeys()
    {
        RefreshFocus();
        if (HeldByKey != null && (HeldByKey != Selected || !GameInput.IsDown(InputAction.Confirm)))
            HeldByKey = null;

        if (Editing is { } field)
        {
            if (field.IsActiveAndEnabled && !field.SceneObject.IsDestroyed)
            {
                var typed = GameInput.Typed;
                // Typing is no key press for anything else: Space, Enter or a letter neither presses nor moves.
                GameInput.ConsumePresses();
                field.Receive(typed);
                return;
            }
            Editing = null;
        }

        if (GameInput.WasPressed(InputAction.Back))
        {
            TopScope?.OnBack.Invoke();
        }
        else if (GameInput.WasPressed(InputAction.Confirm))
        {
            if (Focused is { } button)
            {
                FocusVisible = true;
                HeldByKey = button.SceneObject;
                button.Press();
            }
        }
        else
        {
            Navigate();
        }
    }

    /// <summary>Finds where the keys act (the top scope, else the top-most canvas with a focusable button) and keeps the focus inside.</summary>
    private void RefreshFocus()
    {
        var region = FindRegion();
        if (region != focusRegion)
        {
            focusRegion = region;
            waitForNeutral = true;
        }
        if (Focused == null && DefaultFocus() is { } first)
            Selected = first.SceneObject;
    }

    private SceneObject? FindRegion()
    {
        focusable.Clear();
        if (TopScope is { } top)
        {
            FocusGeometry.Collect(top.SceneObject, focusable);
            return top.SceneObject;
        }
        CollectCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            FocusGeometry.Collect(canvases[i].SceneObject, focusable);
            if (focusable.Count > 0)
                return canvases[i].SceneObject;
        }
        return null;
    }

    private bool InRegion(SceneObject element) =>
        focusRegion != null && (element == focusRegion || element.IsDescendantOf(focusRegion));

    private Button? DefaultFocus()
    {
        if (TopScope?.FirstFocus is { CanFocus: true } first && InRegion(first.SceneObject))
            return first;
        return FocusGeometry.TopLeft(focusable);
    }

    private void Navigate()
    {
        var direction = DirectionOf(GameInput.MoveAxis);
        if (direction == null)
        {
            heldDirection = null;
            waitForNeutral = false;
            return;
        }
        if (waitForNeutral)
            return;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatIn = RepeatDelay;
            Step(direction.Value);
            return;
        }
        repeatIn -= Engine.Current.Time.UnscaledDeltaTime;
        if (repeatIn <= 0f)
        {
            repeatIn += RepeatInterval;
            Step(direction.Value);
        }
    }

    private void Step(FocusDirection direction)
    {
        // After the mouse, the first move only shows where the focus is.
        if (!FocusVisible)
        {
            FocusVisible = true;
            return;
        }
        if (Focused is not { } from)
            return;
        var next = from.Neighbour(direction) is { CanFocus: true } chosen && InRegion(chosen.SceneObject)
            ? chosen
            : FocusGeometry.Nearest(from, direction, focusable);
        if (next == null)
            return;
        Selected = next.SceneObject;
        if (next.SceneObject.GetComponent<RectTransform>() is { } rect && next.SceneObject.GetComponentInParent<ScrollRect>() is { } scroll)
            scroll.ScrollIntoView(rect);
    }

    private static FocusDirection? DirectionOf(Vector2 axis)
    {
        if (MathF.Max(MathF.Abs(axis.X), MathF.Abs(axis.Y)) < NavigateThreshold)
            return null;
        if (MathF.Abs(axis.Y) >= MathF.Abs(axis.X))
            return axis.Y > 0f ? FocusDirection.Up : FocusDirection.Down;
        return axis.X > 0f ? FocusDirection.Right : FocusDirection.Left;
    }

    protected internal override void Unload()
    {
        press = null;
        heldOverRelease = null;
        hovered = null;
        Selected = null;
        HeldByKey = null;
        Editing = null;
        scopes.Clear();
        focusRegion = null;
    }

    private void BeginPress(SceneObject? target, Vector2 position)
    {
        var data = new PointerEventData
        {
            Position = position, PressPosition = position, PointerEnter = target, EligibleForClick = true,
            PressEventCamera = target?.GetComponentInParent<Canvas>()?.WorldCamera,
        };
        press = data;
        if (Editing is { } field && (target == null || target != field.SceneObject && !target.IsDescendantOf(field.SceneObject)))
            field.EndEdit();
        if (target == null)
        {
            Selected = null;
            return;
        }
        var down = Handler<IPointerDownHandler>(target);
        var pressed = down != null ? ((Component)down).SceneObject : HandlerObject<IPointerClickHandler>(target);
        data.PointerPress = pressed;
        Selected = pressed;
        data.PointerDrag = HandlerObject<IDragHandler>(target);
        if (down != null)
            DispatchAll<IPointerDownHandler>(pressed!, h => h.OnPointerDown(data));
        if (data.PointerDrag != null)
            DispatchAll<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private void MovePress(Vector2 position)
    {
        var data = press!;
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.PointerDrag == null)
            return;
        if (!data.Dragging && Vector2.Distance(data.PressPosition, position) >= DragThreshold)
        {
            data.Dragging = true;
            DispatchAll<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            // A drag of something else (a scroll view under a button) takes the press away from the button.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                DispatchAll<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero)
            DispatchAll<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
    }

    private void EndPress(SceneObject? target, Vector2 position)
    {
        var data = press!;
        press = null;
        data.Delta = position - data.Position;
        data.Position = position;
        data.PointerEnter = target;
        if (data.PointerPress != null)
        {
            DispatchAll<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            var click = target != null ? HandlerObject<IPointerClickHandler>(target) : null;
            if (click == data.PointerPress && data.EligibleForClick)
                DispatchAll<IPointerClickHandler>(click, h => h.OnPointerClick(data));
        }
        if (data.Dragging && data.PointerDrag != null)
            DispatchAll<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
    }

    private void UpdateHover(SceneObject? target, Vector2 position)
    {
        if (target == hovered)
            return;
        var data = new PointerEventData { Position = position, PressPosition = position, PointerEnter = target };
        // Exit the old chain where it is not shared with the new one, then enter the new one's own part.
        for (var o = hovered; o != null; o = o.Parent)
        {
            if (target != null && (target == o || target.IsDescendantOf(o)))
                break;
            DispatchAll<IPointerExitHandler>(o, h => h.OnPointerExit(data));
        }
        for (var o = target; o != null; o = o.Parent)
        {
            if (hovered != null && (hovered == o || hovered.IsDescendantOf(o)))
                break;
            DispatchAll<IPointerEnterHandler>(o, h => h.OnPointerEnter(data));
        }
        hovered = target;
    }

    private void CollectCanvases()
    {
        canvases.Clear();
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (SceneMembership.IsRunning(canvas) && canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() == null)
                canvases.Add(canvas);
        }
        // Equal orders keep the order the canvases were enabled in.
        Canvas.SortByOrder(canvases);
    }

    private static SceneObject? RaycastTree(SceneObject node, Vector2 canvasPoint)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask && !mask.RectTransform.ContainsCanvasPoint(canvasPoint))
            return null;
        // Children draw over their parent, later siblings over earlier ones.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(node.GetChild(i), canvasPoint);
            if (hit != null)
                return hit;
        }
        var components = node.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic &&
                graphic.RectTransform.ContainsCanvasPoint(canvasPoint))
                return node;
        }
        return null;
    }

    /// <summary>The first enabled handler of the kind at or above <paramref name="start"/>.</summary>
    private static T? Handler<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is T handler && component.IsActiveAndEnabled)
                    return handler;
            }
        }
        return null;
    }

    private static SceneObject? HandlerObject<T>(SceneObject start) where T : class =>
        Handler<T>(start) is Component c ? c.SceneObject : null;

    /// <summary>Every enabled handler of the kind on the object itself.</summary>
    private static void DispatchAll<T>(SceneObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed)
            return;
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
                Dispatch(handler, call);
        }
    }

    private static void Dispatch<T>(T handler, Action<T> call)
    {
        var engine = Engine.Current;
        if (engine.RethrowComponentErrors)
        {
            call(handler);
            return;
        }
        try
        {
            call(handler);
        }
        catch (Exception e)
        {
            engine.Log.Write($"{handler!.GetType().Name} failed handling the pointer: {e}");
        }
    }
}
