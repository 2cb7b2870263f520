using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Net;

/// <summary>A downloaded picture, or why there is none.</summary>
public sealed record PictureReply(PixelImage? Picture, string Error)
{
    public static PictureReply Got(PixelImage picture) => new(picture, "");

    public static PictureReply Failed(string error) => new(null, error);
}
