using System.Globalization;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// Reads and validates level files (<c>levels/N.json</c>, N from 1 to 160). Never throws on what a file holds:
/// every problem is reported with the file and the JSON path of the field, and a level comes back only when
/// there is none.
/// </summary>
public static class LevelLoader
{
    /// <summary>The format version this game reads (the file's <c>format</c> field).</summary>
    public const int FormatVersion = LevelFormat.Version;

    public static LoadResult<LevelDefinition> Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var problems = new ProblemSink(ContentJson.DisplayName(path));
        var bytes = ContentJson.ReadFile(path, problems);
        return bytes is null ? LoadResult<LevelDefinition>.Failure(problems.Problems) : Parse(bytes, problems);
    }

    /// <summary>Validates level text; <paramref name="fileName"/> names the file in problems and gives the level number.</summary>
    public static LoadResult<LevelDefinition> Parse(string json, string fileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(fileName);
        return Parse(ContentJson.Utf8(json), new ProblemSink(fileName));
    }

    /// <summary>The file a level lives in, inside the levels folder.</summary>
    public static string FileFor(string levelsFolder, int number) =>
        Path.Combine(levelsFolder, number.ToString(CultureInfo.InvariantCulture) + ".json");

    private static LoadResult<LevelDefinition> Parse(byte[] utf8, ProblemSink problems)
    {
        var number = NumberFromName(problems);
        using var document = ContentJson.Parse(utf8, problems);
        if (document is null)
            return LoadResult<LevelDefinition>.Failure(problems.Problems);
        var level = new LevelReader(problems).Read(document.RootElement, number);
        return level is not null && problems.Count == 0
            ? LoadResult<LevelDefinition>.Success(level)
            : LoadResult<LevelDefinition>.Failure(problems.Problems);
    }

    private static int NumberFromName(ProblemSink problems)
    {
        var name = Path.GetFileName(problems.File);
        var stem = name.EndsWith(".json", StringComparison.Ordinal) ? name[..^5] : "";
        if (stem.Length is > 0 and <= 3 && stem[0] != '0' && stem.All(char.IsAsciiDigit)
            && int.Parse(stem, CultureInfo.InvariantCulture) is var n and >= 1 and <= LevelFormat.LevelCount)
            return n;
        problems.Add("", $"a level file is named N.json with N from 1 to {LevelFormat.LevelCount}");
        return 0;
    }
}
