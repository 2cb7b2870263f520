using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Objects;

/// <summary>
/// The flash of a strike: a bright burst that pops up and fades in a few frames, and a jolt of the camera. Drawn
/// only; it touches no body.
/// </summary>
public sealed class StrikeFlash : Component
{
    public float Seconds = 0.2f;
    public float ShakeStrength = 0.07f;
    public float ShakeSeconds = 0.22f;

    private Vector2 fullScale;

    /// <summary>Seconds since the strike.</summary>
    public float Age { get; private set; }

    public bool Finished => Age >= Seconds;

    protected override void Start()
    {
        fullScale = Transform.LocalScale;
        CameraShake.Main?.Shake(ShakeStrength, ShakeSeconds);
        Show();
    }

    protected override void Update()
    {
        if (Finished)
            return;
        Age += Engine.Current.Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        if (renderer == null)
            return;
        renderer.Enabled = !Finished;
        var t = Math.Clamp(Age / Seconds, 0f, 1f);
        // Pops to full size in the first quarter and stays solid, then swells a little while it fades out.
        var grow = t < 0.25f ? 0.45f + 0.55f * (t / 0.25f) : 1f + 0.2f * (t - 0.25f);
        var fade = t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
        Transform.LocalScale = fullScale * grow;
        renderer.Color = Rgba.White.WithAlpha((byte)(255 * fade));
    }
}
