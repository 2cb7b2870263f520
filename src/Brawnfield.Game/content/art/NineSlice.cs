namespace Brawnfield.Game.Content.Art;

/// <summary>Border widths in pixels of a nine-slice image: corners stay, edges and centre stretch.</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom);
