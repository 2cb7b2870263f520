namespace Brawnfield.Game.Services;

/// <summary>Where usage events go. Events may be logged at any time; the sink decides what happens before collection is on.</summary>
public interface IAnalyticsSink
{
    /// <summary>Checks (and where it can, fixes) what the sink needs; completes off the caller's thread.</summary>
    Task<AnalyticsDependencyStatus> CheckDependenciesAsync();

    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, int parameterValue);
}
