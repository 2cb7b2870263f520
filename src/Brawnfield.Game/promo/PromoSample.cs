using System.Globalization;
using System.Security;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Promo;

/// <summary>
/// A promotion feed for trying the promotion screens by hand: three invented games with a big picture, an icon and
/// a landscape picture each, painted by the art library and addressed under a local web root. A second feed, for
/// the video channel, names a short looping clip of each game instead of its icon; the host encodes the clips
/// from <see cref="VideoFrames"/>.
/// </summary>
public static class PromoSample
{
    public const string FeedFile = "feed.xml";
    public const string VideoFeedFile = "video-feed.xml";
    public const int VideoWidth = 540;
    public const int VideoHeight = 960;
    public const int VideoFrameRate = 12;
    public const int VideoFrameCount = 2 * VideoFrameRate;
    private const float CastHeight = 230f;

    public static int EntryCount => Games.Length;

    /// <summary>The clip file of entry <paramref name="entry"/> (from 0), beside the feed.</summary>
    public static string VideoFile(int entry) => $"video{(entry + 1).ToString(CultureInfo.InvariantCulture)}.mp4";

    /// <summary>One loop of entry <paramref name="entry"/>'s clip: its map's backdrop with the map's foe and princess bobbing.</summary>
    public static IReadOnlyList<PixelImage> VideoFrames(int entry)
    {
        var map = Games[entry].Map;
        var backdrop = Scaled(GameArt.Background(map), VideoWidth, VideoHeight);
        var cast = new[] { ArtNames.Enemy(map, ArtNames.Idle), ArtNames.Princess(map, ArtNames.Idle) }
            .Select(name => HouseAdArt.HeroFrames(name, CastHeight)).ToArray();
        var frames = new List<PixelImage>();
        for (var k = 0; k < VideoFrameCount; k++)
        {
            var frame = backdrop.Clone();
            for (var c = 0; c < cast.Length; c++)
            {
                var sprite = cast[c][k / 2 % cast[c].Count];
                var phase = 2 * MathF.PI * k / VideoFrameCount + c * MathF.PI;
                var x = (int)(VideoWidth * (c == 0 ? 0.27f : 0.73f) - sprite.Width / 2f);
                var y = (int)(VideoHeight * 0.72f - sprite.Height + 40f * MathF.Sin(phase));
                Over(frame, sprite, x, y);
            }
            frame.MarkAllDirty();
            frames.Add(frame);
        }
        return frames;
    }

    private static readonly (string Game, string Map, string Icon)[] Games =
    [
        ("Cinderpeak", "HELL", "rocket"),
        ("Mossmarsh", "JUNGLE", "star"),
        ("Dunecrown", "DESERT", "coin"),
    ];

    /// <summary>Writes the feed and its pictures into <paramref name="folder"/>; their addresses start with <paramref name="root"/>.</summary>
    public static void Write(string folder, string root)
    {
        Directory.CreateDirectory(folder);
        root = root.TrimEnd('/');
        var big = new List<string>();
        var icons = new List<string>();
        var videos = new List<string>();
        var land = new List<string>();
        for (var i = 0; i < Games.Length; i++)
        {
            var (game, map, icon) = Games[i];
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var link = Escape($"https://example.com/store/{game.ToLowerInvariant()}");
            var background = GameArt.Background(map);
            Save(folder, $"big{n}.png", Scaled(background, 540, 960));
            Save(folder, $"icon{n}.png", Scaled(GameArt.Sprite(ArtNames.Icon(icon)), 128, 128));
            Save(folder, $"land{n}.png", Scaled(background, 960, 540));
            big.Add($"mgImgLink{n}=\"{Escape(root)}/big{n}.png\" mgLinkto{n}=\"{link}\"");
            icons.Add($"iconimg{n}=\"{Escape(root)}/icon{n}.png\" iconLinkto{n}=\"{link}\"");
            videos.Add($"iconimg{n}=\"{Escape(root)}/{VideoFile(i)}\" iconLinkto{n}=\"{link}\"");
            land.Add($"landscImgLink{n}=\"{Escape(root)}/land{n}.png\" landLinkto{n}=\"{link}\"");
        }
        WriteFeed(Path.Combine(folder, FeedFile), big, icons, land);
        WriteFeed(Path.Combine(folder, VideoFeedFile), big, videos, land);
    }

    private static void WriteFeed(string path, List<string> big, List<string> icons, List<string> land) =>
        File.WriteAllText(path,
            $"""
            <?xml version="1.0" encoding="utf-8"?>
            <GameData>
              <moregames {string.Join(" ", big)} />
              <iconpromo {string.Join(" ", icons)} />
              <landscapepromo {string.Join(" ", land)} />
            </GameData>

            """);

    /// <summary>Draws the sprite over the picture with its top-left corner at (x, y), blending by its alpha.</summary>
    private static void Over(PixelImage picture, Sprite sprite, int x, int y)
    {
        var source = sprite.Image;
        for (var sy = 0; sy < sprite.Height; sy++)
        {
            for (var sx = 0; sx < sprite.Width; sx++)
            {
                if (!picture.Contains(x + sx, y + sy))
                    continue;
                var top = source[sprite.X + sx, sprite.Y + sy];
                if (top.A == 0)
                    continue;
                var under = picture[x + sx, y + sy];
                picture[x + sx, y + sy] = new Rgba(Mix(under.R, top.R, top.A), Mix(under.G, top.G, top.A), Mix(under.B, top.B, top.A));
            }
        }
    }

    private static byte Mix(byte under, byte top, byte alpha) => (byte)((under * (255 - alpha) + top * alpha + 127) / 255);

    private static string Escape(string text) => SecurityElement.Escape(text);

    private static void Save(string folder, string name, PixelImage image) => PngWriter.Write(image, Path.Combine(folder, name));

    /// <summary>The sprite's region sampled to the given size (nearest pixel), covering it without distortion.</summary>
    private static PixelImage Scaled(Sprite sprite, int width, int height)
    {
        var image = new PixelImage(width, height);
        var scale = Math.Min(sprite.Width / (float)width, sprite.Height / (float)height);
        var offsetX = (sprite.Width - width * scale) / 2f;
        var offsetY = (sprite.Height - height * scale) / 2f;
        var source = sprite.Image;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sx = sprite.X + Math.Clamp((int)(offsetX + (x + 0.5f) * scale), 0, sprite.Width - 1);
                var sy = sprite.Y + Math.Clamp((int)(offsetY + (y + 0.5f) * scale), 0, sprite.Height - 1);
                image[x, y] = source[sx, sy];
            }
        }
        image.MarkAllDirty();
        return image;
    }
}
