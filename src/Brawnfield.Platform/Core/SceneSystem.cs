namespace Brawnfield.Platform.Core;

/// <summary>
/// Per-scene machinery that the frame drives at fixed points: the physics world steps here, the UI takes its
/// pointer events here. Made on first use through <see cref="Scene.GetSystem{T}"/>, dropped with the scene.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Systems run in ascending order.</summary>
    public virtual int Order => 0;

    /// <summary>After input is polled, before the fixed steps: deliver pointer and drag events.</summary>
    protected internal virtual void FrameStart()
    {
    }

    /// <summary>Once per fixed step, after the components' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float deltaTime)
    {
    }

    /// <summary>After LateUpdate, before destroys are carried out.</summary>
    protected internal virtual void FrameEnd()
    {
    }

    /// <summary>The scene is going away; its objects are already destroyed.</summary>
    protected internal virtual void Unload()
    {
    }
}
