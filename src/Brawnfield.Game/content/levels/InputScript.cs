using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// Scripted joystick input for a headless run of a level (<c>levels/solutions/N.json</c>): a list of steps, each
/// holding the stick at some axes, or releasing it, from its frame on. Before the first step the stick is released.
/// </summary>
public sealed class InputScript
{
    /// <summary>Latest frame a step may name: an hour at 60 frames per second.</summary>
    public const int MaxFrame = 60 * 60 * 60;

    internal static readonly IReadOnlyDictionary<string, FieldSet> Objects = new Dictionary<string, FieldSet>
    {
        ["script"] = new(["steps"], ["$schema", "level", "stars"]),
        ["step"] = new(["frame"], ["x", "y", "release"]),
    };

    private static readonly NumberRule Axis = NumberRule.Between(-1, 1);

    private readonly int[] frames;

    public InputScript(IReadOnlyList<InputStep> steps, int? level = null, int? stars = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        for (var i = 1; i < steps.Count; i++)
        {
            if (steps[i].Frame <= steps[i - 1].Frame)
                throw new ArgumentException("steps must come in strictly ascending frames", nameof(steps));
        }

        Steps = steps;
        Level = level;
        Stars = stars;
        frames = steps.Select(s => s.Frame).ToArray();
    }

    public IReadOnlyList<InputStep> Steps { get; }

    /// <summary>The level the script was written for, when the file says.</summary>
    public int? Level { get; }

    /// <summary>The stars the script earned when the solver wrote it, when the file says.</summary>
    public int? Stars { get; }

    /// <summary>The frame of the last step; 0 without steps.</summary>
    public int LastFrame => frames.Length == 0 ? 0 : frames[^1];

    public static LoadResult<InputScript> Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var problems = new ProblemSink(ContentJson.DisplayName(path));
        var bytes = ContentJson.ReadFile(path, problems);
        return bytes is null ? LoadResult<InputScript>.Failure(problems.Problems) : Parse(bytes, problems);
    }

    public static LoadResult<InputScript> Parse(string json, string fileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(fileName);
        return Parse(ContentJson.Utf8(json), new ProblemSink(fileName));
    }

    /// <summary>The stick's (horizontal, vertical) values during <paramref name="frame"/>.</summary>
    public Vector2 AxesAt(int frame) => StepAt(frame) is { Release: false } step ? step.Axes : Vector2.Zero;

    /// <summary>Whether the stick is held (the pointer is down) during <paramref name="frame"/>.</summary>
    public bool IsPointerDown(int frame) => StepAt(frame) is { Release: false };

    private InputStep? StepAt(int frame)
    {
        var index = Array.BinarySearch(frames, frame);
        if (index < 0)
            index = ~index - 1;
        return index >= 0 ? Steps[index] : null;
    }

    private static LoadResult<InputScript> Parse(byte[] utf8, ProblemSink problems)
    {
        using var document = ContentJson.Parse(utf8, problems);
        if (document is null)
            return LoadResult<InputScript>.Failure(problems.Problems);

        var root = JsonObjectReader.Open(document.RootElement, "", problems, Objects["script"]);
        if (!root.IsObject)
            return LoadResult<InputScript>.Failure(problems.Problems);
        int? level = root.Has("level") ? root.Integer("level", 0, 1, LevelFormat.LevelCount) : null;
        int? stars = root.Has("stars") ? root.Integer("stars", 0, 1, 3) : null;
        var steps = new List<InputStep>();
        var previous = -1;
        foreach (var (item, path) in root.Items("steps", 100_000))
        {
            var step = ReadStep(item, path, problems);
            if (step is null)
                continue;
            if (step.Frame <= previous)
                problems.Add(ProblemSink.Child(path, "frame"), $"frames must ascend: {step.Frame} does not come after {previous}");
            previous = Math.Max(previous, step.Frame);
            steps.Add(step);
        }

        return problems.Count == 0
            ? LoadResult<InputScript>.Success(new InputScript(steps, level, stars))
            : LoadResult<InputScript>.Failure(problems.Problems);
    }

    private static InputStep? ReadStep(System.Text.Json.JsonElement item, string path, ProblemSink problems)
    {
        var o = JsonObjectReader.Open(item, path, problems, Objects["step"]);
        if (!o.IsObject || !o.Has("frame"))
            return null;
        var before = problems.Count;
        var frame = o.Integer("frame", -1, 0, MaxFrame);
        var release = o.Bool("release", false);
        if (o.Has("release"))
        {
            if (!release && problems.Count == before)
                problems.Add(o.FieldPath("release"), "write \"release\": true, or leave it out and give x and y");
            foreach (var axis in new[] { "x", "y" })
            {
                if (o.Has(axis))
                    problems.Add(o.FieldPath(axis), "a release step holds no axes");
            }
        }
        else
        {
            foreach (var axis in new[] { "x", "y" })
            {
                if (!o.Has(axis))
                    problems.Add(o.FieldPath(axis), "missing required field (a step gives x and y, or \"release\": true)");
            }
        }

        var x = o.Number("x", 0, Axis);
        var y = o.Number("y", 0, Axis);
        return problems.Count == before ? new InputStep(frame, release ? Vector2.Zero : new Vector2(x, y), release) : null;
    }
}
