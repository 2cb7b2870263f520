namespace Brawnfield.Platform.Physics;

/// <summary>One engine's layer names and collision table, read and changed through <see cref="PhysicsLayers"/>.</summary>
internal sealed class LayerTable
{
    public string[] Names { get; } = new string[PhysicsLayers.Count];
    public int[] CollisionMasks { get; } = new int[PhysicsLayers.Count];

    /// <summary>Bumped on every change to the collision table.</summary>
    public int Version { get; set; }
}
