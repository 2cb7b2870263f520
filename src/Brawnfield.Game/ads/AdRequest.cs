namespace Brawnfield.Game.Ads;

/// <summary>What an ad load asks of the network; the game asks plainly, with no keywords.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);
