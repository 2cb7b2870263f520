namespace Brawnfield.Platform.Net;

/// <summary>
/// Which addresses a link opener hands on: absolute http or https addresses with a host and nothing else, so a
/// configured or downloaded text can never open a local file, run script or reach a shell. A real address has
/// its spaces and control characters escaped, so one that still holds them is refused rather than guessed at.
/// </summary>
public static class LinkAddress
{
    /// <summary>The address in its normalised form, ready to be passed on as one argument; null with the reason when refused.</summary>
    public static string? Check(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(text))
        {
            problem = "the address is empty";
            return null;
        }
        if (text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            problem = $"'{Printable(text)}' holds spaces or control characters";
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || !text.Contains("://", StringComparison.Ordinal))
        {
            problem = $"'{text}' is not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"'{text}' is not an http or https address";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            problem = $"'{text}' names no host";
            return null;
        }
        return uri.AbsoluteUri;
    }

    private static string Printable(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
