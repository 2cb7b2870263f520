using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// Delivers the pointer to the UI at the start of each frame: enter and exit, down, up and click, and drags
/// (begin, drag, end). The topmost graphic under the pointer that takes raycasts is hit; the event goes to
/// the nearest element at or above it that handles that event.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    /// <summary>Pixels of the reference height the pointer must move before a press becomes a drag.</summary>
    public const float DragThresholdReference = 10f;

    private readonly List<Canvas> canvases = new();
    private PointerEventData? press;
    private SceneObject? hovered;
    private Vector2? heldOverRelease;

    /// <summary>The element chosen by the last press: buttons show their selected tint while it is theirs.</summary>
    public SceneObject? Selected { get; set; }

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
    }

    protected internal override void Unload()
    {
        press = null;
        heldOverRelease = null;
        hovered = null;
        Selected = null;
    }

    private void BeginPress(SceneObject? target, Vector2 position)
    {
        var data = new PointerEventData
        {
            Position = position, PressPosition = position, PointerEnter = target, EligibleForClick = true,
            PressEventCamera = target?.GetComponentInParent<Canvas>()?.WorldCamera,
        };
        press = data;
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
        foreach (var canvas in Canvas.All)
        {
            if (SceneMembership.IsRunning(canvas) && canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() == null)
                canvases.Add(canvas);
        }
        // Stable: equal orders keep the order the canvases were enabled in.
        var ordered = canvases.OrderBy(c => c.SortingOrder).ToList();
        canvases.Clear();
        canvases.AddRange(ordered);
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
        foreach (var component in node.Components)
        {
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
            foreach (var component in o.Components)
            {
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
