using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// Decides how much of the back of the world a renderer may keep as one picture: the leading sprites in draw order
/// (backdrop, ground, walls) that have not changed for a while. Copying that picture costs one screen of pixels;
/// drawing its sprites costs several, mostly see-through ones, and a software rasteriser pays for every pixel.
/// A sprite joins only after <see cref="SettleFrames"/> unchanged frames, so a block that is still moving, an
/// animated prop or a freshly carved wall stays out instead of making the picture be redrawn every frame.
/// </summary>
public sealed class StillLayer
{
    public const int SettleFrames = 30;

    private Entry[] seen = new Entry[32];
    private int seenCount;
    private int keptCount;
    private ViewKey lastView;
    private long frame;

    /// <summary>Whether the kept picture no longer shows the leading sprites and must be drawn again this frame.</summary>
    public bool NeedsRedraw { get; private set; }

    /// <summary>
    /// Compares this frame's leading sprites with the last frames' and returns how many of them the kept picture is
    /// to hold (0 when none is still). When <see cref="NeedsRedraw"/> is set, the caller draws them into it.
    /// </summary>
    public int Measure(List<(int Order, int Sequence, Component Renderer)> world, Vector2 camera, float pixelsPerUnit,
        int width, int height, Rgba clearColor)
    {
        frame++;
        var view = new ViewKey(camera, pixelsPerUnit, width, height, clearColor);
        // A moving camera moves every sprite on the screen: nothing is still until it rests.
        var viewMoved = view != lastView;
        lastView = view;
        var still = 0;
        var count = 0;
        for (; count < world.Count; count++)
        {
            if (world[count].Renderer is not SpriteRenderer { Sprite: { } sprite } renderer)
                break;
            var entry = new Entry(renderer, sprite, renderer.Transform.WorldMatrix, renderer.Color, renderer.FlipX,
                renderer.FlipY, sprite.Image.Version, frame);
            if (count >= seen.Length)
                Array.Resize(ref seen, seen.Length * 2);
            if (!viewMoved && count < seenCount && seen[count].SameAs(entry))
                entry = entry with { UnchangedSince = seen[count].UnchangedSince };
            seen[count] = entry;
            if (still == count && frame - entry.UnchangedSince >= SettleFrames)
                still++;
        }
        seenCount = count;
        // Any change to a kept sprite (or to the view) drops it out of the leading run for SettleFrames, so an
        // unchanged count means an unchanged picture.
        NeedsRedraw = still > 0 && still != keptCount;
        keptCount = still;
        return still;
    }

    private readonly record struct ViewKey(Vector2 Camera, float PixelsPerUnit, int Width, int Height, Rgba ClearColor);

    private readonly record struct Entry(SpriteRenderer Renderer, Sprite Sprite, Matrix3x2 World, Rgba Color, bool FlipX,
        bool FlipY, int ImageVersion, long UnchangedSince)
    {
        public bool SameAs(in Entry other) =>
            ReferenceEquals(Renderer, other.Renderer) && ReferenceEquals(Sprite, other.Sprite) && World == other.World &&
            Color == other.Color && FlipX == other.FlipX && FlipY == other.FlipY && ImageVersion == other.ImageVersion;
    }
}
