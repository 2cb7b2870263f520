/*
 * Turns one JSON object into typed values for the level and script readers. Open checks the field
 * names against a FieldSet and indexes the accepted ones; the getters then look a field up by
 * name, check its kind and range, and convert it. Number and vector getters hand the element to
 * the static ReadNumber and ReadVector, which work on a bare element and need no reader. A
 * returned fallback looks the same whether the field was absent or wrong, so callers tell the two
 * apart through Has or by comparing the shared sink's Count before and after.
 */
using System.Numerics;
using System.Text.Json;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// Reads the fields of one JSON object, reporting every wrong field to the sink with its path and handing
/// back a fallback instead, so that one pass over a file finds all of its problems. Missing required and
/// unknown fields are reported when the object is opened; the getters stay silent about absent fields.
/// </summary>
internal sealed class JsonObjectReader
{
    /// <summary>
    /// Holds accepted names only, each with its first value. The elements point into the parsed
    /// JsonDocument, so a reader must be used before that document is disposed.
    /// </summary>
    private readonly Dictionary<string, JsonElement> fields;

    private JsonObjectReader(string path, ProblemSink problems, Dictionary<string, JsonElement> fields, bool isObject)
    {
        Path = path;
        Problems = problems;
        this.fields = fields;
        IsObject = isObject;
    }

    public string Path { get; }

    public ProblemSink Problems { get; }

    /// <summary>
    /// False when the element was not an object. The reader then has no fields and its getters
    /// return fallbacks without a report, so callers check this first to tell such an element from
    /// an empty object.
    /// </summary>
    public bool IsObject { get; }

    /// <summary>
    /// Unknown fields are reported but not indexed, so Has denies them afterwards. The root object
    /// is opened with an empty path.
    /// </summary>
    public static JsonObjectReader Open(JsonElement element, string path, ProblemSink problems, FieldSet set)
    {
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (element.ValueKind != JsonValueKind.Object)
        {
            // Returning here skips the required-field check, so a wrong element costs one problem
            // and not one more per missing field.
            problems.Add(path, "expected an object");
            return new JsonObjectReader(path, problems, fields, false);
        }

        foreach (var property in element.EnumerateObject())
        {
            var fieldPath = ProblemSink.Child(path, property.Name);
            if (!set.Allows(property.Name))
                problems.Add(fieldPath, "unknown field");
            else if (!fields.TryAdd(property.Name, property.Value))
                problems.Add(fieldPath, "field given twice");
        }

        foreach (var name in set.Required)
        {
            if (!fields.ContainsKey(name))
                problems.Add(ProblemSink.Child(path, name), "missing required field");
        }

        return new JsonObjectReader(path, problems, fields, true);
    }

    /// <summary>
    /// True for a field that is present with a wrong value too, such as "x": null; only the getter
    /// checks the value.
    /// </summary>
    public bool Has(string name) => fields.ContainsKey(name);

    public bool TryGet(string name, out JsonElement value) => fields.TryGetValue(name, out value);

    public string FieldPath(string name) => ProblemSink.Child(Path, name);

    /// <summary>
    /// The fallback is not tested against the rule.
    /// </summary>
    public float Number(string name, float fallback, NumberRule rule) => OptionalNumber(name, rule) ?? fallback;

    public float? OptionalNumber(string name, NumberRule rule) =>
        fields.TryGetValue(name, out var value) ? ReadNumber(value, FieldPath(name), rule, Problems) : null;

    /// <summary>
    /// Both bounds are inclusive. The fallback may lie outside them, as when InputScript passes -1
    /// for a frame that must be 0 or more.
    /// </summary>
    public int Integer(string name, int fallback, int min, int max)
    {
        if (!fields.TryGetValue(name, out var value))
            return fallback;
        var path = FieldPath(name);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for values beyond the int range.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            Problems.Add(path, "expected a whole number");
            return fallback;
        }

        if (number < min || number > max)
        {
            Problems.Add(path, NumberRule.Between(min, max).Explain(number));
            return fallback;
        }

        return number;
    }

    /// <summary>
    /// JSON has no single boolean kind, so both kinds are tested; 1 or "true" in quotes is
    /// reported.
    /// </summary>
    public bool Bool(string name, bool fallback)
    {
        if (!fields.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Problems.Add(FieldPath(name), "expected true or false");
        return fallback;
    }

    /// <summary>
    /// An empty string is reported like an overlong one, so a result is either null or 1 to
    /// maxLength UTF-16 units long.
    /// </summary>
    public string? String(string name, int maxLength)
    {
        if (!fields.TryGetValue(name, out var value))
            return null;
        var path = FieldPath(name);
        if (value.ValueKind != JsonValueKind.String)
        {
            Problems.Add(path, "expected a string");
            return null;
        }

        var text = value.GetString() ?? "";
        if (text.Length == 0 || text.Length > maxLength)
        {
            Problems.Add(path, $"expected a text of 1 to {maxLength} characters");
            return null;
        }

        return text;
    }

    /// <summary>One of a closed list of words; <paramref name="what"/> names the list in the problem.</summary>
    public T Choice<T>(string name, IReadOnlyDictionary<string, T> choices, T fallback, string what) where T : struct =>
        OptionalChoice(name, choices, what) ?? fallback;

    /// <summary>Null when the field is absent or not one of the words (reported).</summary>
    public T? OptionalChoice<T>(string name, IReadOnlyDictionary<string, T> choices, string what) where T : struct
    {
        if (!fields.TryGetValue(name, out var value))
            return null;
        var path = FieldPath(name);
        if (value.ValueKind != JsonValueKind.String)
        {
            Problems.Add(path, $"expected a string, one of {ListChoices(choices.Keys)}");
            return null;
        }

        var word = value.GetString() ?? "";
        // The table's own comparer decides what matches; with the tables in LevelFormat case
        // counts, so "Box" is an unknown word.
        if (choices.TryGetValue(word, out var choice))
            return choice;
        Problems.Add(path, $"unknown {what} \"{word}\"; expected one of {ListChoices(choices.Keys)}");
        return null;
    }

    public Vector2 Vector(string name, Vector2 fallback) => OptionalVector(name) ?? fallback;

    public Vector2? OptionalVector(string name) =>
        fields.TryGetValue(name, out var value) ? ReadVector(value, FieldPath(name), Problems) : null;

    /// <summary>A list of [x, y] points with a count in the given range; null when absent or wrong.</summary>
    public IReadOnlyList<Vector2>? Points(string name, int min, int max)
    {
        if (!fields.TryGetValue(name, out var value))
            return null;
        var path = FieldPath(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            Problems.Add(path, "expected a list of [x, y] points");
            return null;
        }

        var count = value.GetArrayLength();
        // Checked before any point is read, so an overlong list gives one problem instead of one
        // for each bad entry.
        if (count < min || count > max)
        {
            Problems.Add(path, $"expected {min} to {max} points (got {count})");
            return null;
        }

        var points = new List<Vector2>(count);
        var index = 0;
        // A bad point does not stop the loop, so the others are still checked, but it voids the
        // whole list, since leaving a corner out would change the outline. For [[0,0],[1],[2,0]]
        // the entry at index 1 is reported and the result is null.
        var sound = true;
        foreach (var item in value.EnumerateArray())
        {
            var point = ReadVector(item, ProblemSink.Index(path, index++), Problems);
            if (point is { } p)
                points.Add(p);
            else
                sound = false;
        }

        return sound ? points : null;
    }

    /// <summary>The items of a list field with their paths; nothing when the field is absent or not a list.</summary>
    public IEnumerable<(JsonElement Item, string Path)> Items(string name, int max)
    {
        if (!fields.TryGetValue(name, out var value))
            return [];
        var path = FieldPath(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            Problems.Add(path, "expected a list");
            return [];
        }

        // An overlong list yields no items at all, not its first max entries.
        if (value.GetArrayLength() > max)
        {
            Problems.Add(path, $"expected at most {max} entries (got {value.GetArrayLength()})");
            return [];
        }

        // Items keep the file's order and their paths count from 0. Their kind is not checked
        // here; the caller opens each one under its own path.
        return value.EnumerateArray().Select((item, i) => (item, ProblemSink.Index(path, i))).ToList();
    }

    public static float? ReadNumber(JsonElement value, string path, NumberRule rule, ProblemSink problems)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            problems.Add(path, "expected a number");
            return null;
        }

        // The cast is tested as well because a finite double can overflow a float: 1e39 fits a
        // double but becomes infinity as a float.
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number) || !float.IsFinite((float)number))
        {
            problems.Add(path, "expected a finite number");
            return null;
        }

        // The rule sees the double, before rounding: 1.00000001 is judged as written, although it
        // would become exactly 1 as a float.
        if (!rule.Accepts(number))
        {
            problems.Add(path, rule.Explain(number));
            return null;
        }

        return (float)number;
    }

    /// <summary>
    /// Takes no range rule: any pair that stays finite as floats passes, and limits are left to the
    /// caller. A fault in either number is reported once, at the path of the pair.
    /// </summary>
    public static Vector2? ReadVector(JsonElement value, string path, ProblemSink problems)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
        {
            var x = value[0];
            var y = value[1];
            // The kind tests must come first, since TryGetDouble throws on an element that is not
            // a number.
            if (x.ValueKind == JsonValueKind.Number && y.ValueKind == JsonValueKind.Number
                && x.TryGetDouble(out var xv) && y.TryGetDouble(out var yv)
                && float.IsFinite((float)xv) && float.IsFinite((float)yv))
                return new Vector2((float)xv, (float)yv);
        }

        problems.Add(path, "expected [x, y] numbers");
        return null;
    }

    private static string ListChoices(IEnumerable<string> words) => string.Join(", ", words.Select(w => $"\"{w}\""));
}
