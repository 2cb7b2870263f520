using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>Keeps the anchors a distance apart: exactly, or at most when <see cref="MaxDistanceOnly"/> (a rope).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float? distance;
    private bool maxDistanceOnly;

    /// <summary>The distance kept; the anchors' distance when the joint is made unless set.</summary>
    public float Distance
    {
        get => distance ?? Joint switch
        {
            DistanceJoint d => d.Length,
            RopeJoint r => r.MaxLength,
            _ => 0f,
        };
        set
        {
            if (!(value >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), $"joint distance {value} must not be negative");
            distance = value;
            Recreate();
        }
    }

    /// <summary>A rope: the anchors may come closer but not further apart.</summary>
    public bool MaxDistanceOnly
    {
        get => maxDistanceOnly;
        set
        {
            maxDistanceOnly = value;
            Recreate();
        }
    }

    /// <summary>The shortest distance kept; a zero-length distance joint has no direction to hold along.</summary>
    public const float MinDistance = 0.01f;

    private protected override bool AutoConfiguresConnectedAnchor => false;

    private protected override Joint CreateJoint(Body bodyA, Body bodyB, AVector2 localAnchorA, AVector2 localAnchorB)
    {
        var length = Math.Max(MinDistance,
            distance ?? (bodyB.GetWorldPoint(localAnchorB) - bodyA.GetWorldPoint(localAnchorA)).Length());
        if (maxDistanceOnly)
            return new RopeJoint(bodyA, bodyB, localAnchorA, localAnchorB, false) { MaxLength = length };
        return new DistanceJoint(bodyA, bodyB, localAnchorA, localAnchorB, false) { Length = length };
    }
}
