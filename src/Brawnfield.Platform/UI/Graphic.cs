using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// A drawn UI element. <see cref="Color"/> is the element's own colour; a button's state tint multiplies it,
/// fading over the button's fade duration.
/// </summary>
public abstract class Graphic : Component
{
    private Rgba tintFrom = Rgba.White, tintTo = Rgba.White;
    private float fadeStart, fadeDuration;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the element takes the pointer; a label over a button usually does not.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The state tint as it stands this frame.</summary>
    public Rgba Tint
    {
        get
        {
            if (fadeDuration <= 0f)
                return tintTo;
            var t = (Engine.Current.Time.UnscaledTime - fadeStart) / fadeDuration;
            return t >= 1f ? tintTo : tintFrom.Lerp(tintTo, t);
        }
    }

    /// <summary>The colour drawn: <see cref="Color"/> times the tint.</summary>
    public Rgba DrawColor => Color.Multiply(Tint);

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeTint(Rgba target, float duration)
    {
        var now = Engine.Current.Time.UnscaledTime;
        tintFrom = Tint;
        tintTo = target;
        fadeStart = now;
        fadeDuration = MathF.Max(0f, duration);
    }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() == null)
            SceneObject.AddComponent<RectTransform>();
    }

    /// <summary>Issues the element's draw calls.</summary>
    protected internal abstract void Draw(CanvasDrawContext context);
}
