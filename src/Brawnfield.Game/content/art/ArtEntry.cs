using System.Numerics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// One drawn picture or animation. <see cref="Pivot"/> and <see cref="Anchors"/> are fractions of the
/// image (0..1, from the top-left, y down), the same for every frame.
/// </summary>
public sealed class ArtEntry
{
    public ArtEntry(string name, IReadOnlyList<PixelImage> frames, Vector2 pivot, float pixelsPerUnit,
        IReadOnlyDictionary<string, Vector2>? anchors = null, NineSlice? slice = null, bool tileable = false, float framesPerSecond = 8)
    {
        if (frames.Count == 0)
            throw new ArgumentException($"art entry '{name}' has no frames", nameof(frames));
        Name = name;
        Frames = frames;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Anchors = anchors ?? new Dictionary<string, Vector2>();
        Slice = slice;
        Tileable = tileable;
        FramesPerSecond = framesPerSecond;
    }

    public string Name { get; }

    public IReadOnlyList<PixelImage> Frames { get; }

    public PixelImage Image => Frames[0];

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Named points such as "Shoulder" (where the stretched arm starts) or "Fist" (the resting fist).</summary>
    public IReadOnlyDictionary<string, Vector2> Anchors { get; }

    /// <summary>Border widths for nine-slice drawing (panels, buttons, blocks), or null.</summary>
    public NineSlice? Slice { get; }

    /// <summary>True for textures that repeat seamlessly and carry no outline of their own.</summary>
    public bool Tileable { get; }

    public float FramesPerSecond { get; }

    /// <summary>Size of one frame in world units.</summary>
    public Vector2 SizeInUnits => new(Image.Width / PixelsPerUnit, Image.Height / PixelsPerUnit);

    /// <summary>An anchor as a world-unit offset from the pivot, y up (what a scene transform wants).</summary>
    public Vector2 AnchorOffset(string anchor)
    {
        if (!Anchors.TryGetValue(anchor, out var a))
            throw new KeyNotFoundException($"art entry '{Name}' has no anchor '{anchor}'");
        return new Vector2((a.X - Pivot.X) * Image.Width, (Pivot.Y - a.Y) * Image.Height) / PixelsPerUnit;
    }
}
