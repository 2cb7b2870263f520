/*
 * Checks when scene loads take effect and which service components outlive them. ThreeScenes
 * registers boot, menu and level, whose builders note their names in a list, so a test can see how
 * often each was built. A load is only requested by the call; the change shows after the next
 * RunFrames. Boot and menu both create a Service, which makes the second one a duplicate once menu
 * loads.
 */
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Tests.Core;

public class SceneFlowTests
{
    private sealed class Service : ServiceComponent<Service>
    {
        /// <summary>
        /// Counted per instance, so a value of 1 on the survivor shows that the duplicate's arrival
        /// did not run its OnCreated again.
        /// </summary>
        public int Created;
        protected override bool SurvivesSceneLoads => true;
        protected override void OnCreated() => Created++;
    }

    private sealed class SceneLocal : ServiceComponent<SceneLocal>
    {
    }

    /// <summary>
    /// The order of registration gives the build indexes: boot 0, menu 1, level 2.
    /// </summary>
    private static HeadlessRunner ThreeScenes(List<string> built) => TestScenes.Runner(
        ("boot", _ =>
        {
            built.Add("boot");
            new SceneObject("services").AddComponent<Service>();
            new SceneObject("local").AddComponent<SceneLocal>();
        }),
        ("menu", _ =>
        {
            built.Add("menu");
            new SceneObject("services").AddComponent<Service>();
            new SceneObject("menuOnly");
        }),
        ("level", _ => built.Add("level")));

    [Fact]
    public void LoadsByNameIndexAndReloadHappenAtTheEndOfTheFrame()
    {
        var built = new List<string>();
        var runner = ThreeScenes(built).Start();
        var engine = runner.Engine;

        engine.Scenes.Load("menu");
        // The old scene stays active until the frame ends, so code running after Load in the same
        // frame still sees it.
        Assert.Equal("boot", engine.Scenes.ActiveScene.Name);
        runner.RunFrames(1);
        Assert.Equal(("menu", 1), (engine.Scenes.ActiveScene.Name, engine.Scenes.ActiveScene.BuildIndex));

        engine.Scenes.Load(2);
        runner.RunFrames(1);
        Assert.Equal("level", engine.Scenes.ActiveScene.Name);

        engine.Scenes.Reload();
        runner.RunFrames(1);
        // Reload runs the builder again, hence "level" twice.
        Assert.Equal(["boot", "menu", "level", "level"], built);

        // An unknown name or index must neither throw nor unload the running scene.
        engine.Scenes.Load("no such scene");
        engine.Scenes.Load(99);
        runner.RunFrames(1);
        Assert.Equal("level", engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void SurvivingServiceKeepsTheFirstInstanceAndDuplicatesDestroyThemselves()
    {
        var built = new List<string>();
        var runner = ThreeScenes(built).Start();
        var first = Service.GetInstance();
        var local = SceneLocal.GetInstance();
        Assert.NotNull(first);
        Assert.NotNull(local);

        runner.Engine.Scenes.Load("menu");
        // The load happens at the end of the first frame; the second runs with menu active.
        runner.RunFrames(2);

        Assert.Same(first, Service.GetInstance());
        Assert.Equal(1, first!.Created);
        Assert.Null(SceneLocal.GetInstance());
        Assert.True(local!.IsDestroyed);
        // The duplicate must take its whole scene object with it, not just the component, so one
        // "services" object is left and it is the first.
        var services = runner.Engine.AllLiveObjects().Where(o => o.Name == "services").ToList();
        Assert.Single(services);
        Assert.Same(first.SceneObject, services[0]);
        Assert.NotNull(SceneObject.Find("menuOnly"));

        runner.Engine.Scenes.Load("level");
        runner.RunFrames(1);
        Assert.Null(SceneObject.Find("menuOnly"));
        Assert.Same(first, Service.GetInstance());
    }
}
