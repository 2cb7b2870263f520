using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.LevelTools;

/// <summary>A copy of a stored solution with one value moved, and what was moved (e.g. "step 1 y+0.03").</summary>
public sealed record SolutionVariant(string Change, InputScript Script);
