using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>Pins the bodies together at the anchor; they turn freely about it, within limits if set.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;

    /// <summary>Keeps the turn between <see cref="LowerAngle"/> and <see cref="UpperAngle"/> (degrees).</summary>
    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Recreate();
        }
    }

    public float LowerAngle
    {
        get => lowerAngle;
        set
        {
            lowerAngle = value;
            Recreate();
        }
    }

    public float UpperAngle
    {
        get => upperAngle;
        set
        {
            upperAngle = value;
            Recreate();
        }
    }

    /// <summary>The current turn of this body against the connected one, degrees.</summary>
    public float JointAngle => Joint is RevoluteJoint revolute ? -revolute.JointAngle * PhysicsConvert.RadiansToDegrees : 0f;

    private protected override Joint CreateJoint(Body bodyA, Body bodyB, AVector2 localAnchorA, AVector2 localAnchorB)
    {
        // The library measures from body A to body B; this object is A.
        var joint = new RevoluteJoint(bodyA, bodyB, localAnchorA, localAnchorB, false);
        if (useLimits)
        {
            joint.SetLimits(-upperAngle * PhysicsConvert.DegreesToRadians, -lowerAngle * PhysicsConvert.DegreesToRadians);
            joint.LimitEnabled = true;
        }
        return joint;
    }
}
