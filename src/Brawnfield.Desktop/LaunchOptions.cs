/*
 * Turns the command line into an immutable record that Program reads while it sets the game up.
 * Parse walks the arguments once, left to right: Split cuts an inline value off the option's name,
 * the switch picks the case, and Value supplies the text, taking the next argument where none was
 * inline. Each accepted option replaces the record with a changed copy, so the last of a repeated
 * option wins. A refused argument leaves Parse as an ArgumentException, whose message Program.Main
 * prints above the usage text.
 */
using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Platform.Net;

namespace Brawnfield.Desktop;

/// <summary>The command line: how to open the window and where to start.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// Written by hand, so the defaults, the level range and the channel names in it have to change
    /// together with the constants, checks and enum they describe. Main appends HeadlessVerbs.Usage
    /// directly to it.
    /// </summary>
    public const string Usage =
        """
        usage: brawnfield [options]
          --window WxH     window size in pixels (default 540x960)
          --fullscreen     start fullscreen (F11 toggles)
          --data-dir DIR   keep settings and the log in DIR
          --cache-dir DIR  keep the painted art in DIR (default: the user's cache folder)
          --level N        start straight into level N (1 to 160)
          --input FILE     play the stick script FILE on the level (--level, else the level the script names)
          --frame-log FILE write one CSV row per drawn frame: frame, update and draw CPU ms, bytes allocated, collections, swap ms
          --scene NAME     start in the scene NAME instead of the splash (uitest: the UI test scene, adtest: ads on request)
          --ads MODE       how ads load: fill (default), nofill or slow
          --no-net-time    do not ask the time server; the device clock serves
          --cheats         show the map screen's DEV button into the cheat panel
          --promo-feed URL read the promotion feed at URL (http or https; by default none is read)
          --promo-channel NAME  the feed's channel: Larkspire (default), Brindlecove, Osterhaven, video or newXml;
                           video plays the promotion video on the menu's promotion page
          --avatar-url URL the signed-in player's avatar picture (http or https; by default none is downloaded)
          --verbose        also log the details that repeat every frame
          --help           show this text
        """;

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public string? CacheDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Null when no level was asked for. Main then takes the level the stick script names, if a
    /// script was given, and otherwise looks at Scene; a level that is set wins over Scene.
    /// </summary>
    public int? Level { get; init; }

    /// <summary>A stick script to play on the level, as the shipped solutions are written.</summary>
    public string? Input { get; init; }

    /// <summary>Where each drawn frame's timing and allocation go, as CSV.</summary>
    public string? FrameLog { get; init; }
    public bool Verbose { get; init; }
    public bool Cheats { get; init; }
    public bool Help { get; init; }
    public AdFill Ads { get; init; } = AdFill.Fill;

    /// <summary>The promotion feed every channel reads; none by default.</summary>
    public string? PromoFeed { get; init; }

    /// <summary>The publishing channel whose feed is read.</summary>
    public AdManager.ChannelName PromoChannel { get; init; } = AdManager.ChannelName.Larkspire;

    /// <summary>The signed-in player's avatar picture; none by default, so the buttons keep their own look.</summary>
    public string? AvatarUrl { get; init; }

    /// <summary>False to leave the time server alone, as the window tests do: they contact no outside address.</summary>
    public bool NetTime { get; init; } = true;

    /// <summary>Reads the arguments.</summary>
    /// <exception cref="ArgumentException">an unknown option, or an option without its value or with a bad one</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Starts from the property defaults, so an empty argument list gives a usable result.
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            switch (name)
            {
                case "--window":
                {
                    // Value may move i on to the next argument, which is why i goes by reference
                    // here and in the other cases that take a value.
                    var (w, h) = ParseSize(Value(args, ref i, name, inline));
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                }
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                // Main resolves the folder from the raw arguments through DataFolder.Resolve. This
                // case is still needed: without it the option would end in the default branch as
                // unknown.
                case "--data-dir":
                    options = options with { DataDir = Value(args, ref i, name, inline) };
                    break;
                // The spelling comes from CacheFolder's constant, so a change there changes what
                // is accepted here, while the usage text spells the option out on its own.
                case CacheFolder.ArgumentName:
                    options = options with { CacheDir = Value(args, ref i, name, inline) };
                    break;
                case "--scene":
                    options = options with { Scene = Value(args, ref i, name, inline) };
                    break;
                case "--level":
                {
                    var text = Value(args, ref i, name, inline);
                    // NumberStyles.None lets only digits through, so "+5", "-1" and " 5" fail, as
                    // does a number too large for an int; "007" passes as 7.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > 160)
                        throw new ArgumentException($"--level wants a level number from 1 to 160, not '{text}'");
                    options = options with { Level = level };
                    break;
                }
                case "--input":
                    options = options with { Input = Value(args, ref i, name, inline) };
                    break;
                case "--frame-log":
                    options = options with { FrameLog = Value(args, ref i, name, inline) };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--ads":
                    options = options with { Ads = ParseAds(Value(args, ref i, name, inline)) };
                    break;
                case "--promo-feed":
                {
                    var text = Value(args, ref i, name, inline);
                    // Check answers null for an address it refuses and puts the reason in problem,
                    // so PromoFeed gets what Check returned and not the raw text.
                    options = options with { PromoFeed = LinkAddress.Check(text, out var problem) ?? throw new ArgumentException($"--promo-feed: {problem}") };
                    break;
                }
                case "--promo-channel":
                {
                    var text = Value(args, ref i, name, inline);
                    // By name only: a number would pass the enum's own parser.
                    var names = Enum.GetNames<AdManager.ChannelName>();
                    // Case is ignored, so "larkspire" finds Larkspire; the enum's own spelling
                    // found here is what Enum.Parse gets below, and that parse is case-sensitive.
                    var channel = names.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase))
                        ?? throw new ArgumentException($"--promo-channel wants one of {string.Join(", ", names)}, not '{text}'");
                    options = options with { PromoChannel = Enum.Parse<AdManager.ChannelName>(channel) };
                    break;
                }
                case "--avatar-url":
                {
                    var text = Value(args, ref i, name, inline);
                    options = options with { AvatarUrl = LinkAddress.Check(text, out var problem) ?? throw new ArgumentException($"--avatar-url: {problem}") };
                    break;
                }
                case "--no-net-time":
                    options = options with { NetTime = false };
                    break;
                case "--cheats":
                    options = options with { Cheats = true };
                    break;
                // Parsing goes on after this option, so "--help --bogus" is still an error and not
                // a request for help.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                default:
                    // Bare words land here too. No value has been taken at this point, so args[i]
                    // is still the argument as typed, with any "=value" part.
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return options;
    }

    /// <exception cref="ArgumentException">not one of the modes</exception>
    public static AdFill ParseAds(string text) => text switch
    {
        "fill" => AdFill.Fill,
        "nofill" => AdFill.NoFill,
        "slow" => AdFill.Slow,
        _ => throw new ArgumentException($"--ads wants fill, nofill or slow, not '{text}'"),
    };

    /// <summary>
    /// Cuts at the first "=" only: "--window=800x600" gives "--window" and "800x600", and a later
    /// "=" in an address stays in the value. An index above 2 asks for at least one character after
    /// the dashes, so "--=x" comes back whole. Inline is null when nothing was cut off but empty
    /// for "--scene=", and Value depends on that difference.
    /// </summary>
    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Returns a value that is not empty, or throws. When it takes the next argument it leaves i on
    /// it, so the loop's own step passes over it: for "--level 5 --cheats", i goes from 0 to 1 here
    /// and the loop continues at 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        if (inline != null)
            return inline.Length > 0 ? inline : throw new ArgumentException($"{name} needs a value");
        // Two leading dashes mark the next option, so "--scene --cheats" reports a missing value
        // instead of swallowing the second option. A value that does begin with them can be given
        // inline, as in "--scene=--name".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new ArgumentException($"{name} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Accepts "800x600" or "800X600", both limits included. "800x" fails because its second part
    /// is empty, and "800x600x2" because it has three parts; signs and spaces fail as they do for
    /// the level.
    /// </summary>
    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
            return (w, h);
        throw new ArgumentException($"--window wants WIDTHxHEIGHT between 90x160 and 16384x16384, not '{text}'");
    }
}
