namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// One thing wrong with a content file: the file as the author knows it, the JSON path of the field
/// (<c>enemies[2].position</c>; <c>(file)</c> when the file as a whole is at fault) and what is wrong.
/// </summary>
public sealed record LevelProblem(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}
