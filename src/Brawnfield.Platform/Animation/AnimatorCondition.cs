namespace Brawnfield.Platform.Animation;

/// <summary>A transition's requirement: the bool parameter has this value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
