namespace Brawnfield.Game.Content.Levels;

/// <summary>Collects the problems of one file, so that a reader reports all of them, not just the first.</summary>
internal sealed class ProblemSink(string file)
{
    private readonly List<LevelProblem> problems = [];

    public string File { get; } = file;

    public int Count => problems.Count;

    public IReadOnlyList<LevelProblem> Problems => problems;

    public void Add(string path, string message) => problems.Add(new LevelProblem(File, path.Length == 0 ? "(file)" : path, message));

    public static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, int index) => $"{path}[{index}]";
}
