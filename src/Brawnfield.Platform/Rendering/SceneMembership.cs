using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Rendering;

/// <summary>Whether a component belongs to what the engine is running now: the active scene or a survivor.</summary>
internal static class SceneMembership
{
    public static bool IsRunning(Component component)
    {
        if (component.IsDestroyed || !component.IsActiveAndEnabled)
            return false;
        var root = component.SceneObject;
        while (root.Parent != null)
            root = root.Parent;
        return root.Scene == Engine.Current.Scenes.ActiveScene || root.SurvivesSceneLoads;
    }
}
