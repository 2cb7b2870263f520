using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Physics;

/// <summary>A solid contact as one of its two sides sees it.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider that was hit (the other side).</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>
    /// The other side's velocity relative to this side's, at the contact point, as it was when the contact began
    /// (before the solver pushed the bodies apart).
    /// </summary>
    public Vector2 RelativeVelocity { get; }

    public float RelativeSpeedSquared => RelativeVelocity.LengthSquared();

    /// <summary>A world point of the contact (the first manifold point).</summary>
    public Vector2 Point { get; }

    /// <summary>World normal pointing from this side toward the other.</summary>
    public Vector2 Normal { get; }
}
