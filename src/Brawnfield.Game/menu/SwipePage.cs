using System.Collections;
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Menu;

/// <summary>
/// Turns a panel of equal, screen-sized pages into a pager: the panel follows the finger along one axis, and when
/// the drag ends it glides to the next or previous page if the drag was long enough, else back to its page.
/// Positions are the panel's pivot in screen pixels.
/// </summary>
public sealed class SwipePage : Component, IDragHandler, IEndDragHandler
{
#pragma warning disable IDE1006 // configured on the panel under these names
    /// <summary>Rest position of the current page.</summary>
    public Vector3 panelLocation;

    /// <summary>Minimum drag, as a fraction of the screen width (or height), that turns the page.</summary>
    public float percentThreshold = 0.2f;

    /// <summary>Seconds the glide takes.</summary>
    public float easing = 0.5f;

    public int totalPages = 1;

    /// <summary>The page shown, counted from 1.</summary>
    public int currentPage = 1;

    public bool verticalScroll;
#pragma warning restore IDE1006

    private RectTransform Panel => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private Vector3 PanelPosition
    {
        get => new(Panel.Position, 0f);
        set => Panel.Position = new Vector2(value.X, value.Y);
    }

    protected override void Start() => panelLocation = PanelPosition;

    /// <summary>Only the page on show takes the keyboard's focus: the others are out of sight.</summary>
    protected override void LateUpdate()
    {
        for (var i = 0; i < SceneObject.ChildCount; i++)
        {
            var shown = i == currentPage - 1;
            foreach (var button in SceneObject.GetChild(i).GetComponentsInChildren<Button>(includeInactive: true))
                button.Focusable = shown;
        }
    }

    public void OnDrag(PointerEventData eventData) => PanelPosition = panelLocation - Offset(DragLength(eventData));

    public void OnEndDrag(PointerEventData eventData)
    {
        var ratio = DragLength(eventData) / ScreenSpan;
        if (MathF.Abs(ratio) < percentThreshold)
            StartRoutine(SmoothMove(PanelPosition, panelLocation, easing));
        else
            Turn(ratio > 0f ? 1 : -1);
    }

    /// <summary>Glides one page on (1) or back (−1); at the first or last page the panel glides back to its page.</summary>
    public void Turn(int direction)
    {
        var target = panelLocation;
        if (direction > 0 && currentPage < totalPages)
        {
            currentPage++;
            target -= Offset(ScreenSpan);
        }
        else if (direction < 0 && currentPage >= 2)
        {
            currentPage--;
            target += Offset(ScreenSpan);
        }
        StartRoutine(SmoothMove(PanelPosition, target, easing));
        panelLocation = target;
    }

    /// <summary>Glides the panel with a smooth-step ease, ending exactly on <paramref name="endpos"/>.</summary>
    public IEnumerator SmoothMove(Vector3 startpos, Vector3 endpos, float seconds)
    {
        var t = 0f;
        while (t <= 1f)
        {
            t += Engine.Current.Time.DeltaTime / seconds;
            var eased = SmoothStep(t);
            PanelPosition = Vector3.Lerp(startpos, endpos, eased);
            yield return null;
        }
    }

    /// <summary>3t² − 2t³ of t clamped to 0..1.</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Press position minus current position along the paging axis: positive when the finger moved left (or down).</summary>
    private float DragLength(PointerEventData eventData)
    {
        var d = eventData.PressPosition - eventData.Position;
        return verticalScroll ? d.Y : d.X;
    }

    private float ScreenSpan => verticalScroll ? Screen.Height : Screen.Width;

    private Vector3 Offset(float d) => verticalScroll ? new Vector3(0f, d, 0f) : new Vector3(d, 0f, 0f);
}
