/*
 * Starts level 7 from a temporary folder whose level file is incomplete, unparsable or absent, and
 * follows the failure from the log line to the message on screen and back to the menu.
 */
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Tests.Play;

/// <summary>A level whose file is broken or missing says so and returns to the menu instead of crashing.</summary>
public class BrokenLevelPlayTests
{
    [Theory]
    [InlineData("{ \"format\": 1, \"character\": { \"position\": [0, 0] } }", "level 7 is broken", "Level 7 is broken")]
    [InlineData("{ not json", "level 7 is broken", "Level 7 is broken")]
    [InlineData(null, "level 7 is not in this build", "Level 7 is not\nin this build yet.")]
    public void BrokenOrMissingFileReturnsToTheMenu(string? contents, string logged, string shown)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brawnfield-broken-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Null writes no file, which leaves the folder empty and gives the missing case.
        if (contents != null)
            File.WriteAllText(LevelLoader.FileFor(folder, 7), contents);
        try
        {
            var log = new PlatformLog(null, echoToStandardError: false);
            var lines = new List<string>();
            // Subscribed before the runner starts, so lines logged while the level loads are
            // caught.
            log.LineWritten += lines.Add;
            var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes, log: log);
            // Must be set before Start, which loads the level from this folder.
            LevelScene.LevelsFolder = folder;
            runner.Start(SceneNames.LevelBuildIndex(7));

            // The file name is demanded for broken files, not for the missing one.
            Assert.Contains(lines, l => l.StartsWith(logged, StringComparison.Ordinal) && (contents == null || l.Contains("7.json")));
            Assert.Contains(shown, SceneObject.Find("Broken/Message")!.GetComponent<Platform.UI.Label>()!.Text);
            // Allows 300 frames for the message to stay up before the menu returns.
            Assert.True(runner.RunUntil(() => runner.Engine.Scenes.ActiveScene.Name == SceneNames.MainMenu, 60 * 5));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
