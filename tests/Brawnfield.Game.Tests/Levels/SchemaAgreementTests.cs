/*
 * Compares the definitions under $defs in the two schema files with the tables that LevelFormat
 * and InputScript expose. The schemas are read once into static fields; AssertSameFields compares
 * the fields of one object, and Enum reads a word list out of a schema node. Both sides are sorted
 * before comparison, so their order does not matter. A field or word added on one side alone fails
 * here, so the two have to change together.
 */
using System.Text.Json.Nodes;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Levels;

/// <summary>
/// The schema files are for editors; the loaders are what the game trusts. These tests hold the two to the
/// same fields, the same required fields and the same word lists.
/// </summary>
public class SchemaAgreementTests
{
    private static readonly JsonObject LevelDefs = Defs("level.schema.json");
    private static readonly JsonObject InputDefs = Defs(Path.Combine("solutions", "input.schema.json"));

    /// <summary>
    /// Passing names gives one test case per object, so a failure tells which object differs; the
    /// test looks the field set up again by that name.
    /// </summary>
    public static TheoryData<string> LevelObjects() => new(LevelFormat.Objects.Keys);

    [Theory]
    [MemberData(nameof(LevelObjects))]
    public void Level_objects_have_the_same_fields_in_schema_and_loader(string name) =>
        AssertSameFields(LevelDefs, name, LevelFormat.Objects[name]);

    [Fact]
    public void Input_objects_have_the_same_fields_in_schema_and_parser()
    {
        foreach (var (name, fields) in InputScript.Objects)
            AssertSameFields(InputDefs, name, fields);
        // The loop starts from the parser's objects and would miss a definition that exists in the
        // schema alone; comparing the names catches it.
        Assert.Equal(InputDefs.Select(d => d.Key).Order(), InputScript.Objects.Keys.Order());
    }

    [Fact]
    public void Every_object_of_the_level_schema_is_known_to_the_loader()
    {
        // These definitions describe single values, not objects with fields of their own, so the
        // loader's table has no entry for them. A new value type in the schema has to be added
        // here.
        string[] valueTypes = ["vector", "size", "id", "material"];
        Assert.Equal(LevelDefs.Select(d => d.Key).Except(valueTypes).Order(), LevelFormat.Objects.Keys.Order());
    }

    [Fact]
    public void Word_lists_agree()
    {
        (string Def, string Property, IEnumerable<string> Words)[] lists =
        [
            ("character", "facing", LevelFormat.Facings.Keys),
            ("enemy", "facing", LevelFormat.Facings.Keys),
            ("princess", "facing", LevelFormat.Facings.Keys),
            ("enemy", "kind", LevelFormat.EnemyKinds.Keys),
            ("block", "shape", LevelFormat.BodyShapes.Keys),
            ("obstacle", "shape", LevelFormat.BodyShapes.Keys),
            ("ground", "shape", LevelFormat.GroundShapes.Keys),
            ("gate", "shape", LevelFormat.GateShapes.Keys),
            ("gate", "open", LevelFormat.GateOpenings.Keys),
            ("mask", "shape", LevelFormat.MaskShapes.Keys),
            ("tornado", "direction", LevelFormat.TornadoDirections.Keys),
            ("pickup", "kind", LevelFormat.PickupKinds.Keys),
            ("joint", "type", LevelFormat.JointKinds.Keys),
        ];
        foreach (var (def, property, words) in lists)
            Assert.Equal(words.Order(), Enum(LevelDefs[def]!["properties"]![property]!).Order());
        // Material is a definition of its own, so its word list sits directly on it and not under
        // a property.
        Assert.Equal(LevelFormat.Materials.Keys.Order(), Enum(LevelDefs["material"]!).Order());
    }

    [Theory]
    [InlineData("block")]
    [InlineData("ground")]
    [InlineData("obstacle")]
    [InlineData("gate")]
    public void Each_shape_needs_the_same_field_in_schema_and_loader(string def)
    {
        // Each rule reads "if shape is this word, then this field is required" and becomes a pair
        // of word and field. Rules about something other than the shape are filtered out first,
        // and two rules for one word would make ToDictionary throw.
        var rules = LevelDefs[def]!["allOf"]!.AsArray()
            .Where(r => r!["if"]!["properties"]!["shape"] is not null)
            .ToDictionary(r => (string)r!["if"]!["properties"]!["shape"]!["const"]!, r => (string)r!["then"]!["required"]![0]!);
        var shapes = Enum(LevelDefs[def]!["properties"]!["shape"]!);

        Assert.Equal(shapes.Order(), rules.Keys.Order());
        // The loader gets there in two steps, from word to shape kind and from kind to field.
        foreach (var (word, field) in rules)
            Assert.Equal(LevelFormat.ShapeField[LevelFormat.Shapes[word]], field);
    }

    private static void AssertSameFields(JsonObject defs, string name, FieldSet fields)
    {
        var def = defs[name] ?? throw new Xunit.Sdk.XunitException($"the schema has no definition \"{name}\"");
        var required = def["required"]!.AsArray().Select(r => (string)r!).Order();
        var properties = def["properties"]!.AsObject().Select(p => p.Key).Order();

        Assert.Equal(fields.Required.Order(), required);
        // Concat keeps duplicates, so a field listed as both required and optional would fail here
        // too.
        Assert.Equal(fields.Required.Concat(fields.Optional).Order(), properties);
        // JSON Schema allows unknown fields when additionalProperties is absent, so a missing
        // entry counts as true and fails.
        Assert.False((bool?)def["additionalProperties"] ?? true, $"{name} must refuse unknown fields, as the loader does");
    }

    private static IEnumerable<string> Enum(JsonNode node) => node["enum"]!.AsArray().Select(w => (string)w!);

    /// <summary>
    /// This runs while the static fields are set up, so an unreadable schema fails the whole class
    /// and not one test.
    /// </summary>
    private static JsonObject Defs(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.LevelsFolder, file)))!["$defs"]!.AsObject();
}
