using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Video;

namespace Brawnfield.Game.Tests.Promo;

/// <summary>
/// A decoder that reads nothing: each opened file plays <see cref="Frames"/> pictures of one colour each (picture k
/// has red k) at ten a second, or fails at once when <see cref="Failure"/> is set. It records which files it opened.
/// </summary>
internal sealed class ScriptedVideoDecoder : IVideoDecoder
{
    public const int Width = 8;
    public const int Height = 4;
    public const double Rate = 10;

    private readonly List<string> opened = new();

    public int Frames { get; init; } = 10;
    public string? Failure { get; init; }

    public IReadOnlyList<string> Opened
    {
        get
        {
            lock (opened)
                return opened.ToArray();
        }
    }

    public VideoStream Open(string path, bool loop)
    {
        lock (opened)
            opened.Add(path);
        var stream = new VideoStream();
        if (Failure != null)
        {
            stream.Fail(Failure);
            return stream;
        }
        stream.Describe(new VideoInfo(Width, Height, Rate, Frames / Rate));
        Task.Run(async () =>
        {
            for (var k = 0L; loop || k < Frames; k++)
            {
                if (await stream.RentAsync() is not { } pixels)
                    return;
                Array.Fill(pixels, new Rgba((byte)(k % Frames), 0, 0));
                stream.Publish(pixels, k / Rate);
            }
            stream.Finish();
        });
        return stream;
    }
}
