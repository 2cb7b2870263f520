namespace Brawnfield.Game.Content.Art;

/// <summary>One frame of a character: the face, a vertical bob of the upper body, a lean, and the free arm.</summary>
public readonly record struct CharacterPose(Expression Face, float Bob = 0, float Lean = 0, float ArmRaise = 0, float HeadTilt = 0);
