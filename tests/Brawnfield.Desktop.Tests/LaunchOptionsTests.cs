/*
 * Checks how command-line arguments become launch options and how the cache folder is picked from
 * an option and the environment. Each test passes an argument array to LaunchOptions.Parse and
 * compares properties of the result, with an empty array giving the defaults. Unusable input must
 * end in an ArgumentException, not in a silent default. CacheFolder.Choose reads variables through
 * a delegate, so a dictionary stands in for the process environment.
 */
using Brawnfield.Game.Ads;

namespace Brawnfield.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_window_size_fullscreen_data_folder_scene_and_verbosity()
    {
        // Mixes both spellings on purpose: a value may follow as the next argument or after an
        // equals sign.
        var o = LaunchOptions.Parse(["--window", "720x1280", "--fullscreen", "--data-dir=saves/x", "--scene", "uitest", "--verbose", "--cheats"]);
        Assert.Equal((720, 1280, true, "saves/x", "uitest", true, true), (o.WindowWidth, o.WindowHeight, o.Fullscreen, o.DataDir, o.Scene, o.Verbose, o.Cheats));
        Assert.Equal((540, 960, false, false), (LaunchOptions.Parse([]).WindowWidth, LaunchOptions.Parse([]).WindowHeight, LaunchOptions.Parse([]).Verbose, LaunchOptions.Parse([]).Cheats));
    }

    [Fact]
    public void Reads_the_stick_script_and_the_frame_log()
    {
        var o = LaunchOptions.Parse(["--input", "levels/solutions/10.json", "--frame-log=frames.csv"]);
        Assert.Equal(("levels/solutions/10.json", "frames.csv"), (o.Input, o.FrameLog));
        Assert.Equal((null, null), (LaunchOptions.Parse([]).Input, LaunchOptions.Parse([]).FrameLog));
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--input"]));
        // The next argument starts with dashes, so it counts as another option and must not be
        // swallowed as the log's file name.
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--frame-log", "--level", "2"]));
    }

    [Fact]
    public void The_art_cache_is_the_named_folder_else_the_xdg_cache_home_else_the_one_under_home()
    {
        Assert.Equal("art/x", LaunchOptions.Parse(["--cache-dir", "art/x"]).CacheDir);
        Assert.Null(LaunchOptions.Parse([]).CacheDir);
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--cache-dir"]));
        // Elsewhere only the parsing above is checked, as the paths below follow Linux
        // conventions.
        if (!OperatingSystem.IsLinux())
            return;
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_CACHE_HOME"] = "/var/cache/p" };
        // Parse keeps the folder as typed; Choose makes it absolute against the current directory
        // and lets it win over both variables.
        Assert.Equal(Path.GetFullPath("art/x"), CacheFolder.Choose("art/x", n => env.GetValueOrDefault(n)));
        Assert.Equal("/var/cache/p/brawnfield", CacheFolder.Choose(null, n => env.GetValueOrDefault(n)));
        // The XDG rules ignore a relative cache home.
        env["XDG_CACHE_HOME"] = "relative";
        Assert.Equal("/home/p/.cache/brawnfield", CacheFolder.Choose(null, n => env.GetValueOrDefault(n)));
        // The lookup now yields null, which must lead to the same folder under HOME as the
        // relative value did.
        env.Remove("XDG_CACHE_HOME");
        Assert.Equal("/home/p/.cache/brawnfield", CacheFolder.Choose(null, n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void Reads_the_ad_fill_and_whether_to_ask_the_time_server()
    {
        var defaults = LaunchOptions.Parse([]);
        Assert.Equal((AdFill.Fill, true), (defaults.Ads, defaults.NetTime));
        foreach (var (text, fill) in new[] { ("fill", AdFill.Fill), ("nofill", AdFill.NoFill), ("slow", AdFill.Slow) })
            Assert.Equal(fill, LaunchOptions.Parse(["--ads", text]).Ads);
        Assert.False(LaunchOptions.Parse(["--no-net-time"]).NetTime);
    }

    [Fact]
    public void Reads_no_promotion_feed_unless_given_one()
    {
        Assert.Null(LaunchOptions.Parse([]).PromoFeed);
        Assert.Equal("http://127.0.0.1:8765/feed.xml", LaunchOptions.Parse(["--promo-feed", "http://127.0.0.1:8765/feed.xml"]).PromoFeed);
        Assert.Equal(AdManager.ChannelName.Larkspire, LaunchOptions.Parse([]).PromoChannel);
        // The capital V still finds the member video, so case is ignored.
        Assert.Equal(AdManager.ChannelName.video, LaunchOptions.Parse(["--promo-channel", "Video"]).PromoChannel);
    }

    [Fact]
    public void Reads_no_avatar_address_unless_given_one()
    {
        Assert.Null(LaunchOptions.Parse([]).AvatarUrl);
        Assert.Equal("http://127.0.0.1:8765/me.png", LaunchOptions.Parse(["--avatar-url=http://127.0.0.1:8765/me.png"]).AvatarUrl);
    }

    /// <summary>
    /// Covers missing, malformed and out-of-range values, an unknown option and non-web addresses.
    /// The channels "3" and " 3" matter because .NET enum parsing accepts numbers, even after a
    /// space, while only names may pass here.
    /// </summary>
    [Theory]
    [InlineData("--ads")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--window")]
    [InlineData("--window", "720")]
    [InlineData("--window", "0x0")]
    [InlineData("--window", "-5x100")]
    [InlineData("--scene", "--fullscreen")]
    [InlineData("--bogus")]
    [InlineData("--promo-feed", "file:///etc/passwd")]
    [InlineData("--promo-feed", "feed.xml")]
    [InlineData("--promo-channel", "3")]
    [InlineData("--promo-channel", " 3")]
    [InlineData("--promo-channel", "radio")]
    [InlineData("--avatar-url", "file:///home/me.png")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        // Assert.Throws wants this exact type, so a derived ArgumentOutOfRangeException would fail
        // the test.
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
