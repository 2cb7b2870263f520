namespace Brawnfield.Platform.Core;

/// <summary>One loaded scene: its root objects and the systems (physics world, UI) that serve it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneSystem> systems = new();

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
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return created;
    }

    public T? FindSystem<T>() where T : SceneSystem => systems.OfType<T>().FirstOrDefault();

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
