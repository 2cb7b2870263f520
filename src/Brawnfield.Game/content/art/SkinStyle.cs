using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Art;

/// <summary>The look of one character skin: colours and which silhouette pieces it wears.</summary>
public sealed record SkinStyle(
    string Name,
    bool Female,
    Rgba Skin,
    Rgba Hair,
    Rgba Shirt,
    Rgba Pants,
    Rgba Shoes,
    Rgba Glove,
    Rgba Accent,
    Rgba Accent2);
