using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Physics;

/// <summary>What a ray struck; <see cref="Collider"/> is null when it struck nothing. Converts to true on a hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Fraction, float Distance)
{
    public static readonly RaycastHit2D None = default;

    public bool Hit => Collider != null;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public SceneObject? SceneObject => Collider?.SceneObject;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
