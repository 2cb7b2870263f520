using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.LevelTools;

/// <summary>The solver's answer for a level: the script it stores, how that attempt ends, and its margin.</summary>
public sealed record SolvedLevel(int Level, InputScript Script, AttemptResult Result, SolutionMargin Margin, long Attempts, TimeSpan Elapsed);
