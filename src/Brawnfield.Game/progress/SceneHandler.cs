using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Progress;

/// <summary>
/// Text parameters handed from one scene to the next. They live with the run, not on a scene object, so they survive
/// the load; they stay until a reader clears them.
/// </summary>
public static class SceneHandler
{
#pragma warning disable IDE1006 // the scene flow names its parameter map this way
    public static Dictionary<string, string>? parameters
    {
        get => GameRun.Current.SceneParameters;
        private set => GameRun.Current.SceneParameters = value;
    }
#pragma warning restore IDE1006

    public static void Load(string sceneName, string paramKey, string paramValue)
    {
        parameters = new Dictionary<string, string> { [paramKey] = paramValue };
        Engine.Current.Scenes.Load(sceneName);
    }

    public static void Load(string sceneName, Dictionary<string, string>? sceneParameters)
    {
        parameters = sceneParameters;
        Engine.Current.Scenes.Load(sceneName);
    }

    public static Dictionary<string, string>? GetSceneParameters() => parameters;

    /// <summary>The value held for the key; the empty text when there is none.</summary>
    public static string GetParam(string paramKey) =>
        parameters != null && parameters.TryGetValue(paramKey, out var value) ? value : "";

    public static void SetParam(string paramKey, string paramValue)
    {
        parameters ??= new Dictionary<string, string>();
        parameters[paramKey] = paramValue;
    }

    public static void ClearParam() => parameters = null;
}
