namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// What a content loader hands back: the value when the file is sound, otherwise every problem found.
/// A value is only ever given together with an empty problem list.
/// </summary>
public sealed class LoadResult<T> where T : class
{
    private LoadResult(T? value, IReadOnlyList<LevelProblem> problems)
    {
        Value = value;
        Problems = problems;
    }

    public T? Value { get; }

    public IReadOnlyList<LevelProblem> Problems { get; }

    public bool Succeeded => Value is not null;

    internal static LoadResult<T> Success(T value) => new(value, []);

    internal static LoadResult<T> Failure(IReadOnlyList<LevelProblem> problems) =>
        problems.Count == 0
            ? throw new ArgumentException("a failure needs at least one problem", nameof(problems))
            : new LoadResult<T>(null, problems);

    /// <summary>The problems, one line each, as a validation verb prints them.</summary>
    public string Describe() => string.Join(Environment.NewLine, Problems);
}
