using System.Numerics;

namespace Brawnfield.Platform.Rendering;

/// <summary>One call a <see cref="RecordingRenderer"/> received, with the clip rectangle in force at the time.</summary>
public sealed record DrawCall(DrawCallKind Kind)
{
    public DrawPass Pass { get; init; }
    public PixelImage? Image { get; init; }
    public Quad Quad { get; init; }
    public Vector2[] Points { get; init; } = [];
    public Rgba Color { get; init; }
    public float Size { get; init; }
    public string Text { get; init; } = "";
    public Rgba OutlineColor { get; init; }
    public float OutlineWidth { get; init; }
    public bool Closed { get; init; }
    public Rect? Clip { get; init; }

    /// <summary>Where the call draws, in target pixels (for text: its top-left corner and measured size).</summary>
    public Rect Bounds { get; init; }
}
