namespace Brawnfield.Platform.Audio.Synthesis;

/// <summary>Seeded white noise (xorshift), so a recipe gives the same samples on every machine and every run.</summary>
public sealed class NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        // Zero is the one state xorshift never leaves.
        state = (uint)seed * 2654435761u;
        if (state == 0)
            state = 0x9E3779B9u;
    }

    /// <summary>The next value in −1…1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (float)(state / (double)uint.MaxValue * 2.0 - 1.0);
    }
}
