namespace Brawnfield.Game.Content.Art;

/// <summary>Where a head sits in a sprite's local units: centre and radii.</summary>
public readonly record struct Head(float X, float Y, float Rx, float Ry)
{
    public Shape Shape => Art.Shape.Ellipse(X, Y, Rx, Ry);
}
