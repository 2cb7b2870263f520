using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// An orthographic camera looking at its object's position. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the visible width follows from the screen's aspect ratio.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"orthographic size {value} must be positive");
    }

    public Rgba BackgroundColor { get; set; } = new(30, 30, 40);

    /// <summary>The camera tagged "MainCamera", else the first enabled one, in the running scene; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in Engine.Current.LiveCameras)
            {
                if (!SceneMembership.IsRunning(camera))
                    continue;
                if (camera.SceneObject.Tag == MainCameraTag)
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    public Vector2 Position => Transform.Position;

    /// <summary>
    /// Moves only the picture (a screen shake): conversions and bounds keep to <see cref="Position"/>, so pointer input
    /// and game logic never see it.
    /// </summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>Where the world is drawn from.</summary>
    public Vector2 DrawnPosition => Position + ViewOffset;

    /// <summary>World point to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) =>
        (world - Position) * PixelsPerUnit + new Vector2(Screen.Width / 2f, Screen.Height / 2f);

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        (screen - new Vector2(Screen.Width / 2f, Screen.Height / 2f)) / PixelsPerUnit + Position;

    /// <summary>The visible part of the world.</summary>
    public Rect WorldBounds
    {
        get
        {
            var half = new Vector2(OrthographicSize * Screen.Width / Screen.Height, OrthographicSize);
            return Rect.FromMinMax(Position - half, Position + half);
        }
    }

    protected internal override void OnEnable() => Engine.Current.LiveCameras.Add(this);

    protected internal override void OnDisable() => Engine.Current.LiveCameras.Remove(this);
}
