using BenchmarkDotNet.Attributes;
using Brawnfield.Game;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Bench;

/// <summary>
/// A level opened in a running game, its code and art warm: the scene built, its first frame run and drawn into a
/// renderer that only counts calls. The window adds the upload of the pictures it has not drawn before.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelLoadBench
{
    private readonly SceneDrawer drawer = new();
    private readonly RecordingRenderer renderer = new() { CountOnly = true };
    private HeadlessRunner runner = null!;

    [Params(1, 10)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.LevelBuildIndex(Level));
        runner.RunFrames(2);
    }

    [Benchmark]
    public int OpenLevel()
    {
        runner.Engine.LoadNow(SceneNames.LevelBuildIndex(Level));
        runner.Engine.Frame(GameTime.FixedStep);
        renderer.Clear();
        drawer.Draw(runner.Engine, renderer);
        return renderer.CallCount;
    }
}
