using Brawnfield.Platform.Core;

namespace Brawnfield.Desktop.Scenes;

/// <summary>Maintainers' scenes opened with <c>--scene NAME</c>; added to the build list only when asked for.</summary>
public static class DebugScenes
{
    public const string UiTest = "uitest";
    public const string AdTest = "adtest";

    /// <summary>The build index of the debug scene of that name, registered now; null when there is none.</summary>
    public static int? Register(Engine engine, string name) => name switch
    {
        UiTest => engine.Scenes.Register(UiTest, UiTestScene.Build),
        AdTest => engine.Scenes.Register(AdTest, AdTestScene.Build),
        _ => null,
    };
}
