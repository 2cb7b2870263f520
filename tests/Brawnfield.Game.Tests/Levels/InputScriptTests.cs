/*
 * Checks how InputScript turns a JSON list of steps into the state of a stick at any frame. A step
 * with axes holds until the next step, a release step lets go, and AxesAt and IsPointerDown read
 * the outcome. The valid scripts are queried frame by frame; the broken ones must fail with a
 * problem that begins with the file label and the path of the field.
 */
using System.Numerics;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Levels;

public class InputScriptTests
{
    /// <summary>
    /// A label for the problem messages: Parse is given the text itself, so no file is opened under
    /// this name. Inside the class the name hides System.IO.File.
    /// </summary>
    private const string File = "solutions/4.json";

    [Fact]
    public void Axes_are_held_from_a_step_until_the_next()
    {
        var result = InputScript.Parse("""
            { "level": 4, "steps": [
                { "frame": 60, "x": 0.3, "y": -1 },
                { "frame": 75, "release": true },
                { "frame": 120, "x": -1, "y": 0 } ] }
            """, File);
        Assert.True(result.Succeeded, result.Describe());
        var script = result.Value!;

        Assert.Equal(4, script.Level);
        // LastFrame is the frame of the last step, although that step goes on holding after it.
        Assert.Equal(120, script.LastFrame);
        (int Frame, Vector2 Axes, bool Down)[] expected =
        [
            (0, Vector2.Zero, false), (59, Vector2.Zero, false),
            (60, new Vector2(0.3f, -1), true), (74, new Vector2(0.3f, -1), true),
            (75, Vector2.Zero, false), (119, Vector2.Zero, false),
            (120, new Vector2(-1, 0), true), (100_000, new Vector2(-1, 0), true),
        ];
        // The frames sit on both sides of each step: 74 still has the axes set at 60, and 75 is
        // already released. Frame 100,000 shows that the last step has no end.
        foreach (var (frame, axes, down) in expected)
        {
            Assert.Equal(axes, script.AxesAt(frame));
            Assert.Equal(down, script.IsPointerDown(frame));
        }
    }

    [Fact]
    public void A_script_without_steps_never_touches_the_stick()
    {
        var script = InputScript.Parse("""{ "steps": [] }""", File).Value!;

        // The level field is optional, and leaving it out gives null, not a default number.
        Assert.Null(script.Level);
        Assert.Equal(Vector2.Zero, script.AxesAt(0));
        Assert.False(script.IsPointerDown(500));
    }

    [Fact]
    public void A_held_centred_stick_is_down_with_zero_axes()
    {
        var script = InputScript.Parse("""{ "steps": [ { "frame": 0, "x": 0, "y": 0 } ] }""", File).Value!;

        // Being down follows from the step having axes, not from their size. Zero axes alone
        // therefore cannot tell a centred hold from a release; IsPointerDown can.
        Assert.True(script.IsPointerDown(0));
        Assert.Equal(Vector2.Zero, script.AxesAt(0));
    }

    /// <summary>
    /// Each row breaks one rule and gives the start of the problem it must cause. Two steps on the
    /// same frame count as out of order, and the frame limits are 0 to 216000.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [ { "frame": 10, "x": 0, "y": 1 }, { "frame": 5, "release": true } ] }""", "steps[1].frame: frames must ascend: 5 does not come after 10")]
    [InlineData("""{ "steps": [ { "frame": 10, "x": 0, "y": 1 }, { "frame": 10, "release": true } ] }""", "steps[1].frame: frames must ascend")]
    [InlineData("""{ "steps": [ { "frame": 10, "x": 1.5, "y": 0 } ] }""", "steps[0].x: must be from -1 to 1 (got 1.5)")]
    [InlineData("""{ "steps": [ { "frame": 10, "x": 0 } ] }""", "steps[0].y: missing required field")]
    [InlineData("""{ "steps": [ { "frame": 10 } ] }""", "steps[0].x: missing required field")]
    [InlineData("""{ "steps": [ { "frame": 10, "release": false } ] }""", "steps[0].release: write \"release\": true")]
    [InlineData("""{ "steps": [ { "frame": 10, "release": true, "x": 1 } ] }""", "steps[0].x: a release step holds no axes")]
    [InlineData("""{ "steps": [ { "frame": -1, "release": true } ] }""", "steps[0].frame: must be from 0 to 216000 (got -1)")]
    [InlineData("""{ "steps": [ { "frame": 1.5, "release": true } ] }""", "steps[0].frame: expected a whole number")]
    [InlineData("""{ "steps": [ { "x": 0, "y": 0 } ] }""", "steps[0].frame: missing required field")]
    [InlineData("""{ "steps": [ { "frame": 1, "x": 0, "y": 0, "z": 1 } ] }""", "steps[0].z: unknown field")]
    [InlineData("""{ "steps": "now" }""", "steps: expected a list")]
    [InlineData("""{ "level": 200, "steps": [] }""", "level: must be from 1 to 160 (got 200)")]
    [InlineData("""{ }""", "steps: missing required field")]
    [InlineData("""[1, 2]""", "(file): expected an object")]
    public void A_broken_script_is_reported_with_file_and_path(string json, string expected)
    {
        var result = InputScript.Parse(json, File);

        Assert.False(result.Succeeded);
        // One matching problem is enough, and the comparison stops at the end of the expected
        // text, so a row may leave out the tail of a message.
        Assert.True(result.Problems.Any(p => p.ToString().StartsWith($"{File}: {expected}", StringComparison.Ordinal)),
            $"expected \"{File}: {expected}…\" among:{Environment.NewLine}{result.Describe()}");
    }
}
