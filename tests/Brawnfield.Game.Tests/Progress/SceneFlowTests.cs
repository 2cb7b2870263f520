/*
 * Checks how scenes follow one another and what travels between them, by running the game's
 * registered scenes without a window. The tests drive frames by hand: the splash must give way to
 * the main menu, parameters given to a load must be readable in the next scene, and static scene
 * state must follow the run that is current. The last test covers the mapping between level
 * numbers, scene names and build indices.
 */
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Tests.Progress;

public class SceneFlowTests
{
    [Fact]
    public void SplashHandsOverToTheMainMenuAfterThreeSeconds()
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.SplashIndex);
        var engine = runner.Engine;
        runner.RunFrames(1);
        Assert.True(SceneObject.Find("Splash/SplashPicture")!.ActiveInHierarchy);

        // Stops just short of three seconds to show that the splash is still up; 400 is the most
        // frames it will run.
        runner.RunUntil(() => engine.Time.Time >= 2.9f, 400);
        Assert.Equal(SceneNames.Splash, engine.Scenes.ActiveScene.Name);
        Assert.True(SceneObject.Find("Splash/SplashPicture")!.ActiveInHierarchy);

        var reached = runner.RunUntil(() => engine.Scenes.ActiveScene.Name == SceneNames.MainMenu, 400);
        Assert.True(reached);
        // Three seconds at 60 frames a second are 180 frames, and the menu is active at a frame
        // count of 181.
        Assert.Equal(181, engine.Time.FrameCount);
        Assert.Equal(SceneNames.MainMenuIndex, engine.Scenes.ActiveScene.BuildIndex);
        Assert.Null(SceneObject.Find("Splash"));
    }

    [Fact]
    public void SceneParametersPassOnceAndReadEmptyWhenAbsent()
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.SplashIndex);
        // With no parameters at all the set is null, yet reading one gives an empty string, so
        // callers need no null check.
        Assert.Equal("", SceneHandler.GetParam("OpenShop"));
        Assert.Null(SceneHandler.GetSceneParameters());

        SceneHandler.Load(SceneNames.MainMenu, "OpenShop", "true");
        // The new scene is checked only after a frame has run.
        runner.RunFrames(1);
        Assert.Equal(SceneNames.MainMenu, runner.Engine.Scenes.ActiveScene.Name);
        Assert.Equal("true", SceneHandler.GetParam("OpenShop"));
        Assert.Equal("", SceneHandler.GetParam("Other"));

        SceneHandler.SetParam("Other", "x");
        // SetParam adds to the set that came with the load, so "OpenShop" and "Other" make two.
        Assert.Equal(2, SceneHandler.GetSceneParameters()!.Count);
        // Loading with a null name drops the earlier parameters instead of carrying them on.
        SceneHandler.Load(SceneNames.Splash, null);
        runner.RunFrames(1);
        Assert.Equal("", SceneHandler.GetParam("OpenShop"));
    }

    [Fact]
    public void SceneParametersAndTheLevelsFolderBelongToTheRun()
    {
        var first = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.SplashIndex);
        SceneHandler.SetParam("OpenShop", "true");
        LevelScene.LevelsFolder = Path.Combine(Path.GetTempPath(), "elsewhere");

        var second = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.SplashIndex);
        // Starting the second run makes it current, so the static members now show its own
        // untouched state.
        Assert.Null(SceneHandler.parameters);
        Assert.Equal(LevelScene.DefaultLevelsFolder, LevelScene.LevelsFolder);

        // Running a frame of the first run makes that run current again, and its parameter is
        // back.
        first.RunFrames(1);
        Assert.Equal("true", SceneHandler.GetParam("OpenShop"));
        second.RunFrames(1);
        Assert.Equal("", SceneHandler.GetParam("OpenShop"));
    }

    [Theory]
    [InlineData(37, "37", 38)]
    [InlineData(1, "1", 2)]
    [InlineData(160, "160", 161)]
    public void LevelScenesAreNamedByNumberAtIndexPlusOne(int level, string name, int index)
    {
        Assert.Equal(name, SceneNames.Level(level));
        Assert.Equal(index, SceneNames.LevelBuildIndex(level));
        Assert.Equal(level, SceneNames.LevelOf(name));
        // A scene name that is not a number gives null, not an exception.
        Assert.Null(SceneNames.LevelOf(SceneNames.MainMenu));
    }
}
