/*
 * Maps an animation name to its poses in playing order; EnemyPainter draws one frame per element.
 */
namespace Brawnfield.Game.Content.Art;

/// <summary>Frames shared by enemies and princesses: face, bob, lean and raised arms.</summary>
internal static class FoePose
{
    /// <summary>
    /// An unknown name throws instead of falling back to idle. Pose values left out keep their
    /// defaults.
    /// </summary>
    public static CharacterPose[] For(string animation) => animation switch
    {
        ArtNames.Idle => [new(Expression.Neutral), new(Expression.Neutral, Bob: 0.018f)],
        ArtNames.Hit => [new(Expression.Hurt, Lean: -0.12f, HeadTilt: -0.06f)],
        ArtNames.Dead => [new(Expression.Dead, Lean: -0.2f, HeadTilt: -0.15f)],
        ArtNames.Win => [new(Expression.Grin, ArmRaise: 1f), new(Expression.Grin, Bob: -0.025f, ArmRaise: 0.75f, HeadTilt: 0.06f)],
        _ => throw new ArgumentException($"no foe animation '{animation}'", nameof(animation)),
    };
}
