namespace Brawnfield.Game.Ads;

/// <summary>Where the second network puts its banner.</summary>
public enum BannerPosition
{
    BottomCenter,
}
