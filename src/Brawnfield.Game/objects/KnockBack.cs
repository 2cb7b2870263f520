using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Objects;

/// <summary>
/// A struck character's fall: its picture is thrown back away from the blow, squashed at first, and lands on its
/// back. Only the picture moves, on a child of its own; the body stays as the rules leave it, so nothing the
/// referee watches changes.
/// </summary>
public sealed class KnockBack : Component
{
    public const string LookName = "Knocked";

    public float Seconds = 0.45f;
    /// <summary>How far the picture slides, units.</summary>
    public float Slide = 0.35f;
    public float Hop = 0.22f;
    /// <summary>The angle it lies at, degrees.</summary>
    public float FallAngle = 82f;

    private SceneObject? look;
    private float side;
    private float drop;

    /// <summary>Seconds since the fall began; null until it does.</summary>
    public float? Age { get; private set; }

    /// <summary>Where the blow came from; the fall goes the other way. Without one, it falls back from its facing.</summary>
    public Vector2? Source { get; private set; }

    /// <summary>The picture that falls, while it does and after.</summary>
    public SceneObject? Look => look;

    /// <summary>Tells where a killing blow comes from, before the death is carried out.</summary>
    public void BlowFrom(Vector2 source)
    {
        if (Age == null)
            Source = source;
    }

    /// <summary>Swaps the drawn character for its falling picture; called once, when the death is carried out.</summary>
    public void Fall()
    {
        var own = SceneObject.GetComponent<SpriteRenderer>();
        if (Age != null || own?.Sprite is not { } sprite)
            return;
        side = Source is { } source
            ? (Transform.Position.X >= source.X ? 1f : -1f)
            : own.FlipX ? -1f : 1f;
        // Lying, its middle sits half a width above the ground instead of half a height.
        drop = MathF.Max(0f, (sprite.WorldSize.Y - sprite.WorldSize.X * 0.6f) * 0.5f);

        look = new SceneObject(LookName, SceneObject);
        var picture = look.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.FlipX = own.FlipX;
        picture.Color = own.Color;
        picture.SortingOrder = own.SortingOrder;
        own.Enabled = false;
        Age = 0f;
        Pose();
    }

    protected override void LateUpdate()
    {
        if (Age is not { } age || age >= Seconds)
            return;
        Age = MathF.Min(Seconds, age + Engine.Current.Time.DeltaTime);
        // The animator may have changed the picture this frame (the "dead" pose); the falling one follows it.
        if (look?.GetComponent<SpriteRenderer>() is { } picture && SceneObject.GetComponent<SpriteRenderer>()?.Sprite is { } sprite)
            picture.Sprite = sprite;
        Pose();
    }

    private void Pose()
    {
        if (look == null || Age is not { } age)
            return;
        var t = age / Seconds;
        var eased = 1f - (1f - t) * (1f - t);
        var squash = MathF.Max(0f, 1f - t * 3f);
        look.Transform.LocalPosition = new Vector2(side * Slide * eased, Hop * MathF.Sin(MathF.PI * t) - drop * eased);
        look.Transform.LocalRotation = -side * FallAngle * eased;
        look.Transform.LocalScale = new Vector2(1f + 0.25f * squash, 1f - 0.22f * squash);
    }
}
