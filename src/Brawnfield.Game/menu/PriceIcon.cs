namespace Brawnfield.Game.Menu;

/// <summary>The picture beside a shop item's price label.</summary>
public enum PriceIcon
{
    None,
    Coin,
    Video,
}
