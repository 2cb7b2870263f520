using System.Globalization;
using System.Security;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Promo;

/// <summary>
/// A promotion feed for trying the promotion screens by hand: three invented games with a big picture, an icon and
/// a landscape picture each, painted by the art library and addressed under a local web root.
/// </summary>
public static class PromoSample
{
    public const string FeedFile = "feed.xml";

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
            land.Add($"landscImgLink{n}=\"{Escape(root)}/land{n}.png\" landLinkto{n}=\"{link}\"");
        }
        File.WriteAllText(Path.Combine(folder, FeedFile),
            $"""
            <?xml version="1.0" encoding="utf-8"?>
            <GameData>
              <moregames {string.Join(" ", big)} />
              <iconpromo {string.Join(" ", icons)} />
              <landscapepromo {string.Join(" ", land)} />
            </GameData>

            """);
    }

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
