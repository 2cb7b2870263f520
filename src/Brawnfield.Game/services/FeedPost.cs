namespace Brawnfield.Game.Services;

/// <summary>A post to a feed; an empty recipient is the player's own feed.</summary>
public sealed record FeedPost(string Recipient, Uri Link, string LinkName, string LinkCaption, string LinkDescription, string MediaSource);
