using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>
/// The frames of one entry, made together (read from the cache or painted) the first time any of them is looked at.
/// Each frame's pixels are handed over once and then held only by its picture, so a picture that lets go of them
/// after its upload leaves no copy here; a frame asked for again is made afresh.
/// </summary>
internal sealed class PictureBatch
{
    private readonly Lock gate = new();
    private readonly Func<Rgba[][]> make;
    private readonly Func<bool> stored;
    private Rgba[]?[]? unclaimed;
    private int left;
    private bool made;

    /// <param name="make">Makes every frame (from the cache when it holds them, else painted and then kept there).</param>
    /// <param name="stored">Whether the cache holds the frames, so that making them ahead of use can leave them there.</param>
    public PictureBatch(Func<Rgba[][]> make, Func<bool> stored)
    {
        this.make = make;
        this.stored = stored;
    }

    public Rgba[] Take(int frame)
    {
        lock (gate)
        {
            if (!made)
                Keep(make());
            if (unclaimed?[frame] is { } pixels)
            {
                unclaimed[frame] = null;
                if (--left == 0)
                    unclaimed = null;
                return pixels;
            }
        }
        return make()[frame];
    }

    /// <summary>
    /// Makes the frames ahead of use unless someone already looked at them or the cache holds them; what the
    /// cache then holds is not kept in memory.
    /// </summary>
    public void Prepare()
    {
        lock (gate)
        {
            if (made || stored())
                return;
            var frames = make();
            if (!stored())
                Keep(frames);
        }
    }

    private void Keep(Rgba[][] frames)
    {
        unclaimed = frames;
        left = frames.Length;
        made = true;
    }
}
