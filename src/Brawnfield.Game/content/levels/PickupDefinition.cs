using System.Numerics;

namespace Brawnfield.Game.Content.Levels;

public sealed record PickupDefinition(string? Id, PickupKind Kind, Vector2 Position)
{
    /// <summary>The tag the punch recognises the pick-up's trigger volume by.</summary>
    public string Tag => Kind switch
    {
        PickupKind.Drill => "Drill",
        PickupKind.BigPunch => "Big Punch",
        _ => "Fire Punch",
    };
}
