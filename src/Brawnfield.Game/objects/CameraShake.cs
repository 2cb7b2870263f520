using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Objects;

/// <summary>
/// A short, fading shake of the picture on the camera it sits on. It moves only where the world is drawn from, so
/// input and game logic see the camera at rest; it draws no random numbers, so the attempt stays the same attempt.
/// </summary>
public sealed class CameraShake : Component
{
    private float amplitude;
    private float duration;
    private float elapsed;

    /// <summary>The shake of the main camera, if it has one.</summary>
    public static CameraShake? Main => Camera.Main?.SceneObject.GetComponent<CameraShake>();

    /// <summary>Seconds of shaking left; 0 at rest.</summary>
    public float Remaining => MathF.Max(0f, duration - elapsed);

    /// <summary>Starts a shake of up to <paramref name="strength"/> units; a weaker one does not cut a stronger one short.</summary>
    public void Shake(float strength, float seconds)
    {
        if (seconds <= 0f || strength * seconds <= amplitude * Remaining)
            return;
        amplitude = strength;
        duration = seconds;
        elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        var camera = SceneObject.GetComponent<Camera>();
        if (camera == null)
            return;
        elapsed = MathF.Min(duration, elapsed + Engine.Current.Time.DeltaTime);
        var fade = duration > 0f ? Remaining / duration : 0f;
        // Two unrelated frequencies, so the picture jolts about instead of swinging on a line.
        camera.ViewOffset = fade > 0f
            ? amplitude * fade * fade * new Vector2(MathF.Sin(elapsed * 97f), MathF.Cos(elapsed * 71f))
            : Vector2.Zero;
    }

    protected override void OnDisable()
    {
        if (SceneObject.GetComponent<Camera>() is { } camera)
            camera.ViewOffset = Vector2.Zero;
    }
}
