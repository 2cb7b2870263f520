using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Net;

/// <summary>
/// A download running off the main thread. Game code waits on <see cref="Done"/> in a routine and reads
/// <see cref="Reply"/> afterwards, so the result is only ever looked at on the main thread.
/// </summary>
public sealed class WebDownload<T> where T : class
{
    private readonly Task<WebReply<T>> task;

    internal WebDownload(Task<WebReply<T>> task) => this.task = task;

    public bool IsDone => task.IsCompleted;

    /// <summary>Yield this from a routine to resume once the download has ended.</summary>
    public Wait Done => Wait.Until(() => task.IsCompleted);

    /// <summary>The ending; only once <see cref="IsDone"/>.</summary>
    public WebReply<T> Reply => task.IsCompleted
        ? task.Result
        : throw new InvalidOperationException("the download has not ended yet");
}
