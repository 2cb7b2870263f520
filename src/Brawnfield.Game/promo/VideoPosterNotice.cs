namespace Brawnfield.Game.Promo;

/// <summary>Whether this run has said that its promotion videos show posters for want of a decoder: said once.</summary>
internal sealed class VideoPosterNotice
{
    public bool Said { get; set; }
}
