namespace Brawnfield.Platform.Animation;

/// <summary>
/// A move from state <see cref="From"/> (any state when null) to <see cref="To"/> once every condition holds and,
/// with an <see cref="ExitTime"/>, once the state has played that far (normalised; 1 is the end of its clip).
/// </summary>
public sealed record AnimatorTransition(string? From, string To, float? ExitTime, IReadOnlyList<AnimatorCondition> Conditions);
