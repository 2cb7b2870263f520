namespace Brawnfield.Platform.Animation;

/// <summary>At <see cref="Time"/> seconds into a clip, the operation named is called on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
