using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Tests.Core;

/// <summary>A runner over a build list of small scenes made by the test.</summary>
internal static class TestScenes
{
    public static HeadlessRunner Runner(params (string Name, Action<Scene> Build)[] scenes) =>
        new(engine =>
        {
            foreach (var (name, build) in scenes)
                engine.Scenes.Register(name, build);
        });
}
