namespace Brawnfield.Platform.Core;

/// <summary>
/// The build list and scene loading. A load asked for during a frame is carried out at the end of that frame;
/// objects that do not survive scene loads are destroyed with the old scene.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<Scene> Build)> buildList = new();
    private readonly Engine engine;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("", -1);
    }

    public Scene ActiveScene { get; private set; }
    public int SceneCount => buildList.Count;

    /// <summary>The build index a pending load will open, or null.</summary>
    public int? PendingLoad { get; private set; }

    /// <summary>Appends a scene to the build list; it gets the next build index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (buildList.Any(s => s.Name == name))
            throw new ArgumentException($"a scene named '{name}' is already in the build list", nameof(name));
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public string NameOf(int buildIndex) => buildList[buildIndex].Name;

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            engine.Log.Write($"scene '{name}' is not in the build list; staying in '{ActiveScene.Name}'");
            return;
        }
        PendingLoad = index;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            engine.Log.Write($"build index {buildIndex} is not in the build list (0 to {buildList.Count - 1}); staying in '{ActiveScene.Name}'");
            return;
        }
        PendingLoad = buildIndex;
    }

    /// <summary>Loads the active scene afresh.</summary>
    public void Reload() => Load(ActiveScene.BuildIndex);

    internal bool TakePendingLoad(out int buildIndex)
    {
        buildIndex = PendingLoad ?? -1;
        PendingLoad = null;
        return buildIndex >= 0;
    }

    internal Scene Open(int buildIndex)
    {
        var (name, build) = buildList[buildIndex];
        ActiveScene = new Scene(name, buildIndex);
        return ActiveScene;
    }

    /// <summary>Back to the empty scene the engine starts with; a pending load is dropped.</summary>
    internal void Close()
    {
        PendingLoad = null;
        ActiveScene = new Scene("", -1);
    }

    internal Action<Scene> BuilderOf(int buildIndex) => buildList[buildIndex].Build;
}
