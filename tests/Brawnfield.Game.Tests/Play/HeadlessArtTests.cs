using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Play;

/// <summary>A headless attempt paints only the pictures whose pixels the simulation reads.</summary>
[Collection(RunsAloneCollection.Name)]
public class HeadlessArtTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "levels");

    [Theory]
    // Level 1 has no breakable scenery: nothing is painted.
    [InlineData(1, 0)]
    // Level 5's scenery takes its collider from its picture's alpha, and its dynamite cuts it with the stamp's
    // alpha: its material's breakable texture and the explosion stamp are painted, nothing else.
    [InlineData(5, 2)]
    public void A_solution_played_headless_paints_only_what_the_simulation_reads(int level, int expectedPainted)
    {
        var script = InputScript.Load(Path.Combine(Folder, "solutions", $"{level}.json"));
        Assert.True(script.Succeeded, script.Describe());
        // Those two may have been painted by an earlier test: count only what this attempt paints.
        var before = GameArt.Library.Pictures.Painted;

        var result = new LevelPlayer(level).Play(script.Value!);

        Assert.True(result.Win, result.ToString());
        Assert.InRange(GameArt.Library.Pictures.Painted - before, 0, expectedPainted);
    }
}
