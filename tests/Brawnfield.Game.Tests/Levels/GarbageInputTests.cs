/*
 * Feeds damaged level and input-script data to LevelLoader and InputScript and checks that the
 * answer is a result object, not an exception. Sample, the text of level 10, is the valid base
 * that the truncation and replacement tests damage; the random-byte and nesting tests build their
 * own input. The replacement test collects node paths through the Descendants walk, then parses a
 * fresh copy for each pair of path and value, so one change does not carry over into the next.
 */
using System.Text;
using System.Text.Json.Nodes;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Levels;

/// <summary>Whatever a file holds, the readers answer with problems and never throw.</summary>
public class GarbageInputTests
{
    private static readonly string Sample = File.ReadAllText(LevelLoader.FileFor(RepositoryFiles.LevelsFolder, 10));

    [Fact]
    public void Random_bytes_are_refused_without_throwing()
    {
        // The fixed seed gives the same byte arrays on each run, so a failure can be repeated.
        var random = new Random(1234);
        // The process id in the folder name keeps test processes that run side by side from
        // deleting each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"garbage-{Environment.ProcessId}", "5.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            for (var i = 0; i < 300; i++)
            {
                var bytes = new byte[random.Next(0, 400)];
                random.NextBytes(bytes);
                // Every third array begins like a JSON object, which takes the readers past the
                // first character before they meet the garbage.
                if (i % 3 == 0)
                    bytes[0] = (byte)'{';
                File.WriteAllBytes(path, bytes);

                Assert.False(LevelLoader.Load(path).Succeeded);
                Assert.False(InputScript.Load(path).Succeeded);
                // Latin-1 turns each byte into one character, so the text parser sees the same
                // garbage without a decoding error in between.
                Assert.False(LevelLoader.Parse(Encoding.Latin1.GetString(bytes), "levels/5.json").Succeeded);
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void Every_truncation_of_a_level_is_refused()
    {
        // Trailing whitespace goes first: a cut that removed nothing else would leave a complete
        // level, which would rightly be accepted.
        var text = Sample.TrimEnd();
        for (var length = 0; length < text.Length; length++)
        {
            var result = LevelLoader.Parse(text[..length], "levels/3.json");
            Assert.False(result.Succeeded, $"a level cut at {length} characters was accepted");
            Assert.NotEmpty(result.Problems);
        }
    }

    [Theory]
    [InlineData("[", "]")]
    [InlineData("{\"a\":", "}")]
    [InlineData("{\"enemies\":[", "]}")]
    public void Deep_nesting_is_refused(string open, string close)
    {
        // The third case opens an object and a list per repeat, so 31 repeats nest 62 levels. At
        // 100,000 a reader that recursed without a limit would overflow the stack and end the
        // whole test process.
        foreach (var depth in new[] { 31, 33, 100, 100_000 })
        {
            var json = string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth));
            Assert.False(LevelLoader.Parse(json, "levels/5.json").Succeeded);
            Assert.False(InputScript.Parse(json, "solutions/5.json").Succeeded);
        }
    }

    [Fact]
    public void Any_value_of_the_wrong_kind_anywhere_in_a_level_is_reported_not_thrown()
    {
        JsonNode?[] replacements = [null, "x", -1, 0, 1e300, true, new JsonObject(), new JsonArray(), new JsonArray(1, 2), new JsonArray("a", "b")];
        var paths = JsonNode.Parse(Sample)!.Descendants().Select(n => n.GetPath()).ToList();

        foreach (var path in paths)
        {
            foreach (var replacement in replacements)
            {
                var copy = JsonNode.Parse(Sample)!;
                // A JsonNode can have one parent, so the shared replacement is cloned for each
                // copy.
                Replace(copy, path, replacement?.DeepClone());
                var json = copy.ToJsonString();

                var result = LevelLoader.Parse(json, "levels/3.json");

                // Some replacements still make a valid level, so success is allowed; a refusal has
                // to come with at least one problem.
                Assert.True(result.Succeeded || result.Problems.Count > 0);
                Assert.All(result.Problems, p => Assert.StartsWith("levels/3.json: ", p.ToString()));
            }
        }
    }

    private static void Replace(JsonNode root, string path, JsonNode? value)
    {
        // Descendants leaves out the root, so the node found here has a parent to be replaced in.
        var target = root.AsObject().Descendants().Single(n => n.GetPath() == path);
        switch (target.Parent)
        {
            case JsonObject parent:
                parent[target.GetPropertyName()] = value;
                break;
            case JsonArray array:
                array[target.GetElementIndex()] = value;
                break;
        }
    }
}
