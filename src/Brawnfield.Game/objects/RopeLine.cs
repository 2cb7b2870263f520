/*
 * Adds a two-point line to its object at start, then each frame, after the updates, moves both
 * ends to the joint's anchors while the joint holds.
 */
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Objects;

/// <summary>Draws a rope joint as a line from its anchor on the body to what it hangs from.</summary>
public sealed class RopeLine : Component
{
    public DistanceJoint2D? Joint;
    /// <summary>
    /// Copied to the line once, in Start, so a later change has no effect.
    /// </summary>
    public int SortingOrder;
    private LineRenderer? line;

    protected override void Start()
    {
        line = SceneObject.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.05f;
        line.StartColor = line.EndColor = Rgba.FromHex("#5A3A22");
        line.SortingOrder = SortingOrder;
        line.PositionCount = 2;
    }

    protected override void LateUpdate()
    {
        if (line == null || Joint == null)
            return;
        line.Enabled = Joint.IsHolding;
        if (!line.Enabled)
            return;
        var from = Transform.TransformPoint(Joint.Anchor);
        // With no connected body, ConnectedAnchor is used untransformed, as a world position.
        var to = Joint.ConnectedBody is { } other ? other.Transform.TransformPoint(Joint.ConnectedAnchor) : Joint.ConnectedAnchor;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }
}
