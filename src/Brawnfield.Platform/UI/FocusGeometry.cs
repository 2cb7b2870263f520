using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>Finds focusable buttons and the nearest one in a direction, in screen pixels (y up).</summary>
internal static class FocusGeometry
{
    /// <summary>How much a step sideways counts against a step the asked way: a button in line wins over one off to the side.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>The buttons under <paramref name="root"/> the keyboard could focus now, in hierarchy order.</summary>
    public static void Collect(SceneObject root, List<Button> into)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed)
            return;
        var components = root.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is Button { CanFocus: true } button)
                into.Add(button);
        }
        for (var i = 0; i < root.ChildCount; i++)
            Collect(root.GetChild(i), into);
    }

    /// <summary>The button a screen starts on: the top-most, then left-most.</summary>
    public static Button? TopLeft(List<Button> candidates)
    {
        Button? best = null;
        var bestCentre = Vector2.Zero;
        foreach (var button in candidates)
        {
            var centre = Centre(button);
            if (best == null || centre.Y > bestCentre.Y + 1f || MathF.Abs(centre.Y - bestCentre.Y) <= 1f && centre.X < bestCentre.X)
            {
                best = button;
                bestCentre = centre;
            }
        }
        return best;
    }

    /// <summary>
    /// The candidate nearest to <paramref name="from"/> whose centre lies beyond it in the direction, counting a step
    /// sideways as <see cref="SidewaysWeight"/> steps ahead; null when none lies that way.
    /// </summary>
    public static Button? Nearest(Button from, FocusDirection direction, List<Button> candidates)
    {
        var origin = Centre(from);
        var way = direction switch
        {
            FocusDirection.Up => Vector2.UnitY,
            FocusDirection.Down => -Vector2.UnitY,
            FocusDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in candidates)
        {
            if (button == from)
                continue;
            var offset = Centre(button) - origin;
            var ahead = Vector2.Dot(offset, way);
            if (ahead <= 1f)
                continue;
            var sideways = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            var score = ahead + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                best = button;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The centre of the button's rectangle in screen pixels, so buttons of different canvases compare.</summary>
    private static Vector2 Centre(Button button)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>();
        if (rect == null)
            return Vector2.Zero;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        var centre = Rect.Bounding(corners).Center;
        return rect.Canvas is { } canvas ? canvas.CanvasToScreen(centre) : centre;
    }
}
