using System.Numerics;

namespace Brawnfield.Platform.Physics;

/// <summary>Queries against the active scene's physics world.</summary>
public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => PhysicsWorld.Active.Gravity;
        set => PhysicsWorld.Active.Gravity = value;
    }

    /// <summary>The first collider on <paramref name="layerMask"/> along the ray (triggers included), or no hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers) =>
        PhysicsWorld.Active.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider on <paramref name="layerMask"/> along the ray, nearest first.</summary>
    public static List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers) =>
        PhysicsWorld.Active.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>The segment from <paramref name="start"/> to <paramref name="end"/> as a ray.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = PhysicsLayers.AllLayers) =>
        PhysicsWorld.Active.Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers) =>
        PhysicsWorld.Active.OverlapPoint(point, layerMask);
}
