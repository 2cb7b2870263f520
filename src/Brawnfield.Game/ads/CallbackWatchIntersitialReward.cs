namespace Brawnfield.Game.Ads;

/// <summary>
/// Hears a rewarded interstitial's outcome: true with the amount the network reports when the reward was earned,
/// false with 0 when none was ready.
/// </summary>
public delegate void CallbackWatchIntersitialReward(bool result, double amount);
