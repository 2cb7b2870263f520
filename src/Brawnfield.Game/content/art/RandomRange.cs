namespace Brawnfield.Game.Content.Art;

/// <summary>Seeded scatter for painters: the same seed paints the same picture.</summary>
internal static class RandomRange
{
    /// <summary>A number from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    public static float Between(this Random rng, float from, float to) => from + (float)rng.NextDouble() * (to - from);
}
