namespace Brawnfield.Game.Services;

/// <summary>What the analytics sink's dependency check found.</summary>
public enum AnalyticsDependencyStatus
{
    Available,

    /// <summary>The place events go to may not be written.</summary>
    UnavailablePermission,

    UnavailableOther,
}
