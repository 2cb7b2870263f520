namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// The fields one kind of JSON object may carry. The readers check objects against these sets, and a test
/// holds them against the schema files, so the two cannot drift apart.
/// </summary>
internal sealed record FieldSet(IReadOnlyList<string> Required, IReadOnlyList<string> Optional)
{
    public bool Allows(string name) => Required.Contains(name) || Optional.Contains(name);
}
