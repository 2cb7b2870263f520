using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// The named layers (0 to 31) and which layers collide with which: the engine names a few built-in layers and
/// the game names its own at start. Every collider takes its category from its object's layer; ray casts and
/// stamps filter on layer masks. Changes reach existing colliders at the next physics step.
/// The table belongs to the current engine; each engine starts from the defaults.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = -1;

    private static string[] Names => Engine.Current.Layers.Names;
    private static int[] CollisionMasks => Engine.Current.Layers.CollisionMasks;

    /// <summary>Bumped on every change to the collision table.</summary>
    internal static int Version
    {
        get => Engine.Current.Layers.Version;
        private set => Engine.Current.Layers.Version = value;
    }

    /// <summary>Back to the engine's defaults: only the built-in layers named, everything colliding.</summary>
    public static void Reset()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Array.Fill(CollisionMasks, AllLayers);
        Version++;
    }

    public static string LayerToName(int layer) => IsLayer(layer) ? Names[layer] : "";

    /// <summary>The layer of that name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(Names, name);
    }

    public static void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"layer name '{name}' is already layer {existing}", nameof(name));
        Names[layer] = name;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => IsLayer(layer) && (mask & (1 << layer)) != 0;

    /// <summary>Whether colliders on the two layers collide (both ways; the table is symmetric).</summary>
    public static bool Collide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (CollisionMasks[a] & (1 << b)) != 0;
    }

    public static void IgnoreCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            CollisionMasks[a] &= ~(1 << b);
            CollisionMasks[b] &= ~(1 << a);
        }
        else
        {
            CollisionMasks[a] |= 1 << b;
            CollisionMasks[b] |= 1 << a;
        }
        Version++;
    }

    /// <summary>The layers that colliders on <paramref name="layer"/> collide with.</summary>
    public static int CollisionMask(int layer)
    {
        CheckLayer(layer);
        return CollisionMasks[layer];
    }

    private static bool IsLayer(int layer) => layer is >= 0 and < Count;

    private static void CheckLayer(int layer)
    {
        if (!IsLayer(layer))
            throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not 0 to 31");
    }
}
