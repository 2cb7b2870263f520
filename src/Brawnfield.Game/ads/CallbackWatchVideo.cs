namespace Brawnfield.Game.Ads;

/// <summary>Hears a rewarded video's outcome: true when the reward was earned, false when no video was ready.</summary>
public delegate void CallbackWatchVideo(bool success);
