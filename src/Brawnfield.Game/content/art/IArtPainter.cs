namespace Brawnfield.Game.Content.Art;

/// <summary>A group of related drawings; each entry is drawn only when first asked for.</summary>
internal interface IArtPainter
{
    IEnumerable<(string Name, Func<ArtEntry> Draw)> Entries();
}
