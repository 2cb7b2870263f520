namespace Brawnfield.Game.Ads;

/// <summary>How a video ad of the second network ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
