/*
 * Turns a content file into a JSON document in two steps, reading bounded bytes and then parsing
 * them. Each step reports an expected failure to the caller's ProblemSink and returns null, so
 * callers must check for null before going on.
 */
using System.Text;
using System.Text.Json;
using Brawnfield.Platform.Files;

namespace Brawnfield.Game.Content.Levels;

/// <summary>Reading content files into JSON documents without ever throwing on what the file holds.</summary>
internal static class ContentJson
{
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Nesting deeper than 32 levels raises a JsonException, which Parse reports like any syntax
    /// error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>The name a problem shows for a file: its folder and its name ("levels/7.json"), never the full path.</summary>
    public static string DisplayName(string path)
    {
        var name = Path.GetFileName(path);
        var folder = Path.GetFileName(Path.GetDirectoryName(path) ?? "");
        // A bare "7.json" has no folder part, so the name stands alone without a leading slash.
        return string.IsNullOrEmpty(folder) ? name : folder + "/" + name;
    }

    public static byte[]? ReadFile(string path, ProblemSink problems)
    {
        try
        {
            return BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this handler must precede the general one
            // below.
            problems.Add("", "no such file");
        }
        catch (FileTooLargeException)
        {
            problems.Add("", $"the file is larger than {MaxFileBytes / 1024} KiB (a device, a pipe or an endless file is not read)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problems.Add("", $"cannot read the file ({e.GetType().Name})");
        }
        return null;
    }

    /// <summary>
    /// The caller disposes the returned document, and must leave the bytes unchanged while using it
    /// because the document reads from them.
    /// </summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> utf8, ProblemSink problems)
    {
        try
        {
            return JsonDocument.Parse(utf8, Options);
        }
        catch (JsonException e)
        {
            var reason = e.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
                reason = reason[..cut];
            var where = e.LineNumber is { } line ? $" at line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}" : "";
            problems.Add("", $"not valid JSON{where}: {reason}");
            return null;
        }
        catch (ArgumentException)
        {
            problems.Add("", "not valid JSON: the text is not UTF-8");
            return null;
        }
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
