using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>One pointer's press, from down to up. Positions are screen pixels (origin bottom-left, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement, for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The element that took the press (its down or click handler); null once a drag cancelled it.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The element that takes drag events for this press, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost element under the pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release now would click <see cref="PointerPress"/>; a drag clears it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The camera of the canvas that was pressed; null for overlay canvases.</summary>
    public Camera? PressEventCamera { get; internal set; }
}
