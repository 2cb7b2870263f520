namespace Brawnfield.Platform.Physics;

/// <summary>What a primitive of the physics debug view shows.</summary>
public enum DebugFeature
{
    /// <summary>A solid collider's shape on an awake (or static) body.</summary>
    Collider,

    /// <summary>A solid collider's shape on a sleeping body.</summary>
    SleepingCollider,

    Trigger,

    /// <summary>From one joined body's anchor to the other's.</summary>
    Joint,

    /// <summary>A point where two colliders touch.</summary>
    Contact,

    /// <summary>A ray cast in the last frame, from its origin to its end or to what it hit.</summary>
    Ray,

    /// <summary>Where a ray of the last frame hit.</summary>
    RayHit,
}
