/*
 * Keeps each logged event as a name and an optional number in one list; the writers and the reader
 * lock that list, and a reader gets a copy.
 */
using Brawnfield.Game.Services;

namespace Brawnfield.Game.Tests.Screens;

/// <summary>An analytics sink that keeps the events it hears.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSink
{
    private readonly List<(string Name, int? Value)> events = new();

    public IReadOnlyList<(string Name, int? Value)> Events
    {
        get
        {
            lock (events)
                return events.ToArray();
        }
    }

    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    /// <summary>
    /// Does nothing, so events are kept whether collection is on or off.
    /// </summary>
    public void SetCollectionEnabled(bool enabled)
    {
    }

    public void LogEvent(string name)
    {
        lock (events)
            events.Add((name, null));
    }

    public void LogEvent(string name, string parameterName, int parameterValue)
    {
        lock (events)
            events.Add((name, parameterValue));
    }
}
