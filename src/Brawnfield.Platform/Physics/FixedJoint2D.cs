using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Physics;

/// <summary>Holds the bodies in the pose they had when the joint was made, as if glued.</summary>
public sealed class FixedJoint2D : Joint2D
{
    private protected override Joint CreateJoint(Body bodyA, Body bodyB, AVector2 localAnchorA, AVector2 localAnchorB) =>
        new WeldJoint(bodyA, bodyB, localAnchorA, localAnchorB, false);
}
