using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// A burst of particles thrown out from the object at once: sparks, dust, confetti. Each particle flies in a
/// random direction within <see cref="Spread"/> degrees of <see cref="Direction"/>, falls with
/// <see cref="Gravity"/>, and shrinks and fades from the start to the end values over its life.
/// </summary>
public sealed class ParticleBurst : WorldRenderer
{
    private List<Particle> particles = new();

    public int Count { get; set; } = 20;
    public float MinLifetime { get; set; } = 0.4f;
    public float MaxLifetime { get; set; } = 0.8f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Degrees counter-clockwise from +x.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full cone angle in degrees; 360 throws all round.</summary>
    public float Spread { get; set; } = 360f;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; }
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0);

    /// <summary>Drawn per particle when set; otherwise each particle is a filled circle.</summary>
    public Sprite? Sprite { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Destroys the object once a burst has played out.</summary>
    public bool DestroyWhenDone { get; set; }

    public bool IsPlaying => particles.Count > 0;
    public int AliveCount => particles.Count;

    /// <summary>Throws out <see cref="Count"/> particles.</summary>
    public void Play() => Emit(Count);

    public void Emit(int count)
    {
        var random = Engine.Current.Random;
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var angle = (Direction + (random.Value - 0.5f) * Spread) * (MathF.PI / 180f);
            var speed = random.Range(MinSpeed, MaxSpeed);
            var life = random.Range(MinLifetime, MaxLifetime);
            particles.Add(new Particle(origin, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, 0f, MathF.Max(life, 1e-3f),
                random.Range(0f, 360f)));
        }
    }

    public void Stop() => particles.Clear();

    protected internal override void OnCloned() => particles = new List<Particle>();

    protected internal override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void Update()
    {
        if (particles.Count == 0)
            return;
        var dt = Engine.Current.Time.DeltaTime;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
        if (particles.Count == 0 && DestroyWhenDone)
            SceneObject.Destroy();
    }

    protected internal override void Draw(WorldDrawContext context)
    {
        foreach (var p in particles)
        {
            var t = p.Age / p.Lifetime;
            var color = StartColor.Lerp(EndColor, t);
            var size = (StartSize + (EndSize - StartSize) * t) * context.PixelsPerUnit;
            if (size <= 0f || color.A == 0)
                continue;
            var center = context.ToTarget(p.Position);
            if (Sprite is { } sprite)
            {
                var half = size / 2f;
                var rotation = Matrix3x2.CreateRotation(p.Spin * (MathF.PI / 180f));
                var a = center + Vector2.Transform(new Vector2(-half, -half), rotation);
                var b = center + Vector2.Transform(new Vector2(half, -half), rotation);
                var c = center + Vector2.Transform(new Vector2(half, half), rotation);
                var d = center + Vector2.Transform(new Vector2(-half, half), rotation);
                context.Renderer.DrawQuad(sprite.Image, Quad.Of(a, b, c, d, SpriteGeometry.Uv(sprite), color));
            }
            else
            {
                context.Renderer.FillCircle(center, size / 2f, color);
            }
        }
    }

    private record struct Particle(Vector2 Position, Vector2 Velocity, float Age, float Lifetime, float Spin);
}
