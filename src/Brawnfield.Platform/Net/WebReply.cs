namespace Brawnfield.Platform.Net;

/// <summary>How a download ended: its value, or why there is none. Never both.</summary>
public sealed record WebReply<T>(T? Value, string? Error, long BytesReceived) where T : class
{
    public static WebReply<T> Succeeded(T value, long bytes) => new(value, null, bytes);

    public static WebReply<T> Failed(string error, long bytes) => new(null, error, bytes);
}
