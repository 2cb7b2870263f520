namespace Brawnfield.Platform.Animation;

/// <summary>A named state: a clip played at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);
