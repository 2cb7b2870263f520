namespace Brawnfield.Platform.Core;

/// <summary>
/// A component that other code reaches through a static <see cref="instance"/>, set when it is created.
/// A service that survives scene loads keeps the first one created: a later duplicate destroys its own object.
/// The instance belongs to the current engine.
/// </summary>
public abstract class ServiceComponent<T> : Component where T : ServiceComponent<T>
{
    // Lower case on purpose: callers across the game name the shared instance this way.
#pragma warning disable IDE1006
    public static T? instance => GetInstance();
#pragma warning restore IDE1006

    /// <summary>True for a service that lives for the whole run.</summary>
    protected virtual bool SurvivesSceneLoads => false;

    /// <summary>True when a second live instance removes itself instead of taking over; always so for survivors.</summary>
    protected virtual bool KeepsFirstInstance => SurvivesSceneLoads;

    public static T? GetInstance() => Engine.Current?.ServiceInstance<T>() is { IsDestroyed: false } live ? live : null;

    protected internal sealed override void Awake()
    {
        if ((SurvivesSceneLoads || KeepsFirstInstance) && GetInstance() is { } first && first != this)
        {
            OnDuplicateCreated();
            Enabled = false;
            SceneObject.Destroy();
            return;
        }
        Engine.Current.SetServiceInstance((T)this);
        if (SurvivesSceneLoads)
            SceneObject.SurviveSceneLoads();
        OnCreated();
    }

    /// <summary>Creation work of the service, run once for the instance that is kept.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Work a duplicate still does before it removes itself.</summary>
    protected virtual void OnDuplicateCreated()
    {
    }

    protected internal override void OnDestroy() => Engine.Current.ClearServiceInstance((T)this);
}
