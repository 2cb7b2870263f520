namespace Brawnfield.Platform.Net;

/// <summary>
/// What a time server said: the raw text of its "Date" response header, or why there is none (no answer in time,
/// no connection, no such header).
/// </summary>
public sealed record DateHeaderReply(string? Value, string? Failure)
{
    public static DateHeaderReply Answered(string value) => new(value, null);

    public static DateHeaderReply Failed(string failure) => new(null, failure);
}
