namespace Brawnfield.Game.Content.Art;

/// <summary>A string hash that is the same in every process (string.GetHashCode is randomised), for texture seeds.</summary>
internal static class StableHash
{
    public static int Of(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in text)
                h = (h ^ ch) * 16777619;
            return h & 0x7FFFFFFF;
        }
    }
}
