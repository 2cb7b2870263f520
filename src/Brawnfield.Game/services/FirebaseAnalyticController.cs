using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Services;

/// <summary>
/// Reports usage events for the whole run. Collection is switched on once the sink's dependency check succeeds;
/// events logged before that go to the sink all the same. The check completes off the main thread; its outcome is
/// taken on the main thread at the next frame.
/// </summary>
public sealed class FirebaseAnalyticController : ServiceComponent<FirebaseAnalyticController>
{
    public const string LEVEL_PLAYED = "LevelPlayed";
    public const string LEVEL_PARAMETER = "level";
    public const string LAUNCH_GAME = "LaunchGame";

    private IAnalyticsSink? sink;
    private Task<AnalyticsDependencyStatus>? dependencyCheck;

    protected override bool SurvivesSceneLoads => true;

    protected override void OnCreated()
    {
        sink = Engine.Current.Services.Get<IAnalyticsSink>();
        if (sink == null)
        {
            Engine.Current.Log.WriteVerbose("no analytics sink is available; events are not recorded");
            return;
        }
        dependencyCheck = sink.CheckDependenciesAsync();
    }

    protected override void Update()
    {
        if (dependencyCheck is not { IsCompleted: true } done)
            return;
        dependencyCheck = null;
        var status = done.IsCompletedSuccessfully ? done.Result : AnalyticsDependencyStatus.UnavailableOther;
        if (status == AnalyticsDependencyStatus.Available)
            InitializeFirebase();
        else
            Engine.Current.Log.Write("Could not resolve all Firebase dependencies: " + status);
    }

    public void TrackLevel(int level) => sink?.LogEvent(LEVEL_PLAYED, LEVEL_PARAMETER, level);

    public void LaunchGame() => sink?.LogEvent(LAUNCH_GAME);

    public void InitializeFirebase()
    {
        Engine.Current.Log.Write("Enabling data collection.");
        sink?.SetCollectionEnabled(true);
    }
}
