namespace Brawnfield.Platform.Core;

public static class SceneObjectExtensions
{
    /// <summary>Not null and not destroyed: the test callers use before touching an object they found earlier.</summary>
    public static bool Exists(this SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    public static bool Exists(this Component? component) => component is { IsDestroyed: false };
}
