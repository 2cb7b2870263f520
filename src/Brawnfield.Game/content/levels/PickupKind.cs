namespace Brawnfield.Game.Content.Levels;

/// <summary>What a pick-up turns the flying punch into.</summary>
public enum PickupKind
{
    Drill,
    BigPunch,
    FirePunch,
}
