using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>
/// A clickable element: tints its target graphic by state (normal, highlighted, pressed, selected, disabled)
/// and calls <see cref="OnClick"/> when pressed and released over it while <see cref="Interactable"/>. The keyboard
/// and gamepad reach it through the focus (<see cref="UiSystem.Focused"/>): Enter / A presses the focused button.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private bool pointerInside, pointerDown;
    private SelectionState? shownState;
    private Graphic? shownTarget;
    private ColorBlock shownColors;

    /// <summary>The clickable flag: false greys the button out and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state tint; the button's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Whether the keyboard and gamepad can focus it; an invisible tap-anywhere area should not be.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus goes from here on up; when null (or not focusable now) the nearest button that way.</summary>
    public Button? NeighbourUp { get; set; }

    public Button? NeighbourDown { get; set; }
    public Button? NeighbourLeft { get; set; }
    public Button? NeighbourRight { get; set; }

    /// <summary>Whether the keyboard or gamepad could focus it now: enabled, shown, clickable and <see cref="Focusable"/>.</summary>
    public bool CanFocus => IsActiveAndEnabled && Interactable && Focusable && !SceneObject.IsDestroyed;

    public SelectionState CurrentState
    {
        get
        {
            if (!Interactable)
                return SelectionState.Disabled;
            if (pointerDown && pointerInside || UiSystem.Current?.HeldByKey == SceneObject)
                return SelectionState.Pressed;
            if (IsSelected)
                return SelectionState.Selected;
            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    private bool IsSelected => UiSystem.Current?.Selected == SceneObject;

    /// <summary>The explicit neighbour in a direction, if any.</summary>
    public Button? Neighbour(FocusDirection direction) => direction switch
    {
        FocusDirection.Up => NeighbourUp,
        FocusDirection.Down => NeighbourDown,
        FocusDirection.Left => NeighbourLeft,
        _ => NeighbourRight,
    };

    /// <summary>Clicks the button from code, as a player's click would (nothing happens while not clickable).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && Interactable)
            OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        RefreshTint(instant: false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshTint(instant: false);
    }

    public void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshTint(instant: true);

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        shownState = null;
        TargetGraphic?.CrossFadeTint(Colors.ColorOf(SelectionState.Normal), 0f);
    }

    protected internal override void Update() => RefreshTint(instant: false);

    protected internal override void OnCloned()
    {
        OnClick = OnClick.Copy();
        shownState = null;
        pointerDown = pointerInside = false;
    }

    private void RefreshTint(bool instant)
    {
        var state = CurrentState;
        if (state == shownState && TargetGraphic == shownTarget && Colors == shownColors)
            return;
        var fade = instant || shownState == null || TargetGraphic != shownTarget ? 0f : Colors.FadeDuration;
        TargetGraphic?.CrossFadeTint(Colors.ColorOf(state), fade);
        shownState = state;
        shownTarget = TargetGraphic;
        shownColors = Colors;
    }
}
