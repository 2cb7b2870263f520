namespace Brawnfield.Platform.Core;

/// <summary>One loaded scene: its root objects and the systems (physics world, UI) that serve it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneSystem> systems = new();

    // The frame walks a copy so a system made during a pass waits for the next; remade only when the set changes.
    private SceneSystem[]? systemsSnapshot;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The scene's place in the build list; −1 for the empty scene the engine starts with.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Frames run since the scene opened; 0 while none of its components has started.</summary>
    public int FramesRun { get; internal set; }
    internal IReadOnlyList<SceneSystem> Systems => systems;

    /// <summary>The scene's system of that kind, created on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T match)
                return match;
        }
        var created = new T { Scene = this };
        systems.Add(created);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        systemsSnapshot = null;
        return created;
    }

    public T? FindSystem<T>() where T : SceneSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
                return match;
        }
        return null;
    }

    internal SceneSystem[] SystemsSnapshot() => systemsSnapshot ??= systems.ToArray();

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
