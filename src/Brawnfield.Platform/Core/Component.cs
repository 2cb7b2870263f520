using System.Collections;

namespace Brawnfield.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="Awake"/> when created (the object is active),
/// <see cref="OnEnable"/>, <see cref="Start"/> once before the first fixed or frame step, then every frame
/// <see cref="FixedUpdate"/> per physics step, <see cref="Update"/> and <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owner's name, for log lines.</summary>
    public string Name => owner?.Name ?? GetType().Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!IsAwake || IsDestroyed)
                return;
            if (value && SceneObject.ActiveInHierarchy)
                Engine.Current.EnableComponent(this);
            else if (!value)
                Engine.Current.DisableComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; private set; }
    internal bool IsAwake { get; private set; }
    internal bool IsStarted { get; set; }

    /// <summary>Enabled and woken: it gets its steps. Set by the engine around OnEnable and OnDisable.</summary>
    internal bool IsLive { get; set; }

    internal bool IsListed { get; set; }

    public Routine StartRoutine(IEnumerator body) => Engine.Current.StartRoutine(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Current.StopRoutines(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on a fresh copy made by <see cref="SceneObject.Instantiate"/> before it wakes: drop run-time state
    /// (bodies, caches) that the copy must not share with its source.
    /// </summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>A copy for a cloned object; references into the copied tree are remapped by the cloner.</summary>
    internal Component CloneUnbound()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.IsAwake = false;
        copy.IsStarted = false;
        copy.IsLive = false;
        copy.IsListed = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void Bind(SceneObject sceneObject)
    {
        if (owner != null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'");
        owner = sceneObject;
    }

    /// <summary>Awake on first activation, then OnEnable when enabled.</summary>
    internal void Activate()
    {
        if (IsDestroyed)
            return;
        if (!IsAwake)
        {
            IsAwake = true;
            Engine.Current.Invoke(this, static c => c.Awake(), nameof(Awake));
        }
        if (enabled && !IsDestroyed && SceneObject.ActiveInHierarchy)
            Engine.Current.EnableComponent(this);
    }

    internal void Deactivate()
    {
        Engine.Current.StopRoutines(this);
        if (IsLive)
            Engine.Current.DisableComponent(this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
