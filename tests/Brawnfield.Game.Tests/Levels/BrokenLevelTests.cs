/*
 * Checks how the level loader reports faulty level files. Most cases start from one small valid
 * level, change a single thing through a JSON edit, write it back to text and compare the reported
 * problem with the expected path and message. Further tests cover faults of the file itself, such
 * as its name, its syntax or its absence, and check that one pass collects several problems. The
 * helpers at the end reach into the level's JSON or add a crate and joints to it.
 */
using System.Text.Json.Nodes;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Levels;

public class BrokenLevelTests
{
    /// <summary>
    /// The loader takes the level number from this name, here 7, and puts the name in front of each
    /// problem. Inside this class the constant also hides the framework's File class.
    /// </summary>
    private const string File = "levels/7.json";

    /// <summary>
    /// The smallest level the tests build on. Table rows rely on its details: the ids "e1" and
    /// "floor", the enemy at (2, -3.49) that the same-spot case nearly matches with (2.01, -3.49),
    /// and the absence of blocks, which AddBlock and AddJoint fill in.
    /// </summary>
    private const string Base = """
        {
          "format": 1,
          "character": { "position": [-2, -3.44] },
          "enemies": [ { "id": "e1", "position": [2, -3.49] } ],
          "ground": [ { "id": "floor", "shape": "box", "position": [0, -4.5], "size": [8, 1], "material": "rock" } ]
        }
        """;

    /// <summary>
    /// Shared by the cases, so it is cloned before use: a JSON node can have only one parent, and
    /// an edit made directly on it would leak into later cases. Joint cases refer to it by the id
    /// "crate".
    /// </summary>
    private static readonly JsonNode Crate = Node("""{ "id": "crate", "shape": "box", "position": [0, 0], "size": [0.8, 0.8], "material": "wood" }""");

    /// <summary>
    /// Each row holds a name for failure messages, an edit applied to a fresh copy of Base, and the
    /// start of the expected problem after the file name. An empty expectation means that the
    /// edited level must load. Only the beginning is compared, so a row may stop early, as in
    /// "joints[0]: give either \"b\"". A new row should break one thing only, so that the reported
    /// path points at its edit.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Cases() => new()
    {
        { "position is a word", l => Enemy(l)["position"] = "left", "enemies[0].position: expected [x, y] numbers" },
        { "position has one number", l => Enemy(l)["position"] = Node("[1]"), "enemies[0].position: expected [x, y] numbers" },
        { "position holds a string", l => Enemy(l)["position"] = Node("""[1, "2"]"""), "enemies[0].position: expected [x, y] numbers" },
        { "no character", l => l.Remove("character"), "character: missing required field" },
        { "description over two lines", l => l["description"] = "drop the crate\nthen punch", "description: expected one line of text, without line breaks or tabs" },
        { "empty title", l => l["title"] = "", "title: expected a text of 1 to 60 characters" },
        { "one-line title and description", l => { l["title"] = "First blood"; l["description"] = "a straight punch"; }, "" },
        { "no enemy", l => l["enemies"] = new JsonArray(), "enemies: a level needs at least one enemy" },
        { "enemies not a list", l => l["enemies"] = new JsonObject(), "enemies: expected a list" },
        { "newer format", l => l["format"] = 2, "format: unsupported format 2; this game reads format 1" },
        { "misspelt field", l => Enemy(l)["positon"] = Node("[0, 0]"), "enemies[0].positon: unknown field" },
        { "unknown enemy kind", l => Enemy(l)["kind"] = "dragon", "enemies[0].kind: unknown enemy kind \"dragon\"; expected one of \"grunt\"" },
        { "outside the playfield", l => Enemy(l)["position"] = Node("[9, 0]"), "enemies[0].position: (9, 0) lies outside the playfield" },
        { "below the playfield", l => Character(l)["position"] = Node("[0, -8]"), "character.position: (0, -8) lies outside the playfield" },
        { "zero density", l => AddBlock(l, b => b["density"] = 0), "blocks[0].density: must be greater than 0 and at most 100 (got 0)" },
        { "negative size", l => AddBlock(l, b => b["size"] = Node("[-1, 1]")), "blocks[0].size: each side must be greater than 0 and at most 16 (got -1)" },
        { "bounciness above 1", l => AddBlock(l, b => b["bounciness"] = 2), "blocks[0].bounciness: must be from 0 to 1 (got 2)" },
        { "number too large", l => AddBlock(l, b => b["friction"] = Node("1e39")), "blocks[0].friction: expected a finite number" },
        { "rotation beyond a turn", l => AddBlock(l, b => b["rotation"] = 720), "blocks[0].rotation: must be from -360 to 360 (got 720)" },
        { "unknown material", l => AddBlock(l, b => b["material"] = "wod"), "blocks[0].material: unknown material \"wod\"; expected one of \"wood\"" },
        { "number as material", l => AddBlock(l, b => b["material"] = 3), "blocks[0].material: expected a string" },
        { "radius on a box", l => AddBlock(l, b => b["radius"] = 0.5), "blocks[0].radius: does not apply to a box" },
        { "circle without radius", l => AddBlock(l, b => { b["shape"] = "circle"; b.Remove("size"); }), "blocks[0].radius: missing required field (a circle needs it)" },
        { "edge chain block", l => AddBlock(l, b => b["shape"] = "edge"), "blocks[0].shape: unknown shape \"edge\"; expected one of \"box\", \"circle\", \"polygon\"" },
        {
            "concave block", l => AddBlock(l, b => { b["shape"] = "polygon"; b.Remove("size"); b["points"] = Node("[[0,0],[1,0],[0.2,0.2],[0,1]]"); }),
            "blocks[0].points: polygon is not convex"
        },
        {
            "block polygon with nine corners", l => AddBlock(l, b => { b["shape"] = "polygon"; b.Remove("size"); b["points"] = Node("[[0,0],[1,0],[2,0],[3,0],[4,0],[5,0],[6,0],[7,0],[8,1]]"); }),
            "blocks[0].points: expected 3 to 8 points (got 9)"
        },
        {
            "self-crossing ground", l => l["ground"]!.AsArray().Add(Node("""{ "shape": "polygon", "position": [0, 0], "points": [[0,0],[1,1],[1,0],[0,1]], "material": "rock" }""")),
            "ground[1].points: outline crosses itself"
        },
        { "thin ground", l => Ground(l)["size"] = Node("[8, 0.1]"), "ground[0].size: ground must be at least 0.3 units thick (got 0.1)" },
        { "duplicate id", l => l["enemies"]!.AsArray().Add(Node("""{ "id": "e1", "position": [1, -3.49] }""")), "enemies[1].id: duplicate id \"e1\" (already used at enemies[0].id)" },
        { "bad id", l => Enemy(l)["id"] = "e 1", "enemies[0].id: an id is made of letters, digits, '-' and '_'" },
        { "same spot", l => AddBlock(l, b => b["position"] = Node("[2.01, -3.49]")), "blocks[0].position: spawns on the same spot as enemies[0].position" },
        { "static dynamite may share a spot", l => l["dynamite"] = Node("""[{ "position": [2, -3.49], "static": true }, { "position": [0, 0] }]"""), "" },
        { "joint to a missing id", l => AddJoint(l, """{ "type": "rope", "a": "ghost", "world": [0, 2] }"""), "joints[0].a: unknown id \"ghost\"" },
        { "joint without b or world", l => AddJoint(l, """{ "type": "hinge", "a": "crate" }"""), "joints[0]: missing \"b\" (another object) or \"world\" (a fixed point)" },
        { "joint with b and world", l => AddJoint(l, """{ "type": "hinge", "a": "crate", "b": "e1", "world": [0, 1] }"""), "joints[0]: give either \"b\"" },
        { "joint between static bodies", l => AddJoint(l, """{ "type": "fixed", "a": "floor", "world": [0, 1] }"""), "joints[0]: a joint must hold at least one moving body" },
        { "joint to itself", l => AddJoint(l, """{ "type": "fixed", "a": "crate", "b": "crate" }"""), "joints[0].b: a joint needs two different objects" },
        { "length on a hinge", l => AddJoint(l, """{ "type": "hinge", "a": "crate", "world": [0, 1], "length": 2 }"""), "joints[0].length: applies only to a rope joint" },
        { "rope of no length", l => AddJoint(l, """{ "type": "rope", "a": "crate", "world": [0, 0] }"""), "joints[0]: the rope's anchors start on the same spot" },
        { "reversed hinge limits", l => AddJoint(l, """{ "type": "hinge", "a": "crate", "world": [0, 1], "limits": [30, -30] }"""), "joints[0].limits: expected [lower, upper] degrees" },
        { "unknown joint type", l => AddJoint(l, """{ "type": "spring", "a": "crate", "world": [0, 1] }"""), "joints[0].type: unknown joint type \"spring\"" },
        {
            "joint to a tornado", l => { l["tornadoes"] = Node("""[{ "id": "t", "position": [0, 2], "size": [1, 1], "direction": "up", "power": 5 }]"""); AddJoint(l, """{ "type": "fixed", "a": "crate", "b": "t" }"""); },
            "joints[0].b: \"t\" is a tornado; joints hold"
        },
        { "switch to a missing gate", l => l["switches"] = Node("""[{ "position": [0, 2], "gate": "door" }]"""), "switches[0].gate: unknown id \"door\"" },
        { "switch to an enemy", l => l["switches"] = Node("""[{ "position": [0, 2], "gate": "e1" }]"""), "switches[0].gate: \"e1\" is an enemy, not a gate" },
        { "gate nobody opens", l => l["gates"] = Node("""[{ "id": "door", "shape": "box", "position": [0, 2], "size": [0.4, 2], "material": "metal" }]"""), "gates[0].id: no switch opens gate \"door\"" },
        {
            "sliding gate without offset", l => { l["gates"] = Node("""[{ "id": "door", "shape": "box", "position": [0, 2], "size": [0.4, 2], "material": "metal", "open": "slide" }]"""); l["switches"] = Node("""[{ "position": [1, 2], "gate": "door" }]"""); },
            "gates[0].slideBy: missing required field (a sliding gate needs it)"
        },
        { "tornado direction", l => l["tornadoes"] = Node("""[{ "position": [0, 2], "size": [1, 1], "direction": "sideways", "power": 5 }]"""), "tornadoes[0].direction: unknown tornado direction \"sideways\"" },
        { "tornado without power", l => l["tornadoes"] = Node("""[{ "position": [0, 2], "size": [1, 1], "direction": "up" }]"""), "tornadoes[0].power: missing required field" },
        { "pick-up kind", l => l["pickups"] = Node("""[{ "kind": "drill", "position": [0, 2] }]"""), "pickups[0].kind: unknown pick-up kind \"drill\"; expected one of \"Drill\", \"Big Punch\", \"Fire Punch\"" },
        { "mask point outside picture", l => l["scenery"] = Node("""[{ "position": [0, 2], "size": [1, 1], "material": "stone", "mask": { "shape": "polygon", "points": [[0,0],[2,0],[0,0.5]] } }]"""), "scenery[0].mask.points[1]: lies outside the picture" },
        { "points on a rect mask", l => l["scenery"] = Node("""[{ "position": [0, 2], "size": [1, 1], "material": "stone", "mask": { "shape": "rect", "points": [[0,0],[0.5,0],[0,0.5]] } }]"""), "scenery[0].mask.points: applies only to a polygon mask" },
        { "focus on a missing object", l => l["focus"] = Node("""{ "target": "nobody" }"""), "focus.target: unknown id \"nobody\"" },
        { "focus on a number", l => l["focus"] = Node("""{ "target": 4 }"""), "focus.target: expected [x, y] numbers or the id of an object" },
        { "background out of range", l => l["background"] = 9, "background: must be from 0 to 3 (got 9)" },
        { "format as text", l => l["format"] = "1", "format: expected a whole number" },
    };

    /// <summary>
    /// For "zero density" the edit adds a crate with density 0, and some problem must then start
    /// with "levels/7.json: blocks[0].density: must be greater than 0".
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_field_is_reported_with_file_and_path(string name, Action<JsonObject> edit, string expected)
    {
        // Parsed anew for each row, because the edits change the tree in place.
        var level = (JsonObject)Node(Base);
        edit(level);

        // Going through text gives the loader what a real file would hold. The friction 1e39, for
        // example, is valid JSON but exceeds the largest float, about 3.4e38, so only the loader
        // can refuse it.
        var result = LevelLoader.Parse(level.ToJsonString(), File);

        // These rows guard against rules that are too strict, such as refusing static dynamite on
        // an enemy's spot.
        if (expected.Length == 0)
        {
            Assert.True(result.Succeeded, $"{name}: {result.Describe()}");
            return;
        }

        Assert.False(result.Succeeded, name);
        // A failed load must hand out no level at all, not a partly filled one.
        Assert.Null(result.Value);
        // One edit may cause further problems, so it is enough that any of them matches; the
        // failure message lists them all.
        Assert.True(result.Problems.Any(p => p.ToString().StartsWith($"{File}: {expected}", StringComparison.Ordinal)),
            $"{name}: expected \"{File}: {expected}…\" among:{Environment.NewLine}{result.Describe()}");
    }

    /// <summary>
    /// If Base had a fault of its own, the rows that expect success would fail and the others would
    /// no longer isolate their edit, so look here first when many rows fail together.
    /// </summary>
    [Fact]
    public void The_base_of_the_table_is_itself_valid()
    {
        var result = LevelLoader.Parse(Base, File);
        Assert.True(result.Succeeded, result.Describe());
        // The number is not in the JSON; it comes from the file name "levels/7.json".
        Assert.Equal(7, result.Value!.Number);
        // Base gives no facing, so these are the loader's defaults: the character at x = -2 looks
        // right and the enemy at x = 2 looks left, towards each other.
        Assert.Equal(Facing.Right, result.Value.Character.Facing);
        Assert.Equal(Facing.Left, result.Value.Enemies[0].Facing);
    }

    /// <summary>
    /// Someone correcting a level should see the whole list after one load, so the loader may not
    /// stop at the first fault.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        var level = (JsonObject)Node(Base);
        Enemy(level)["position"] = "here";
        Enemy(level)["facing"] = "up";
        AddBlock(level, b => b["density"] = -1);
        // This fault concerns a reference between objects, and it must still be found although the
        // enemy and the block already have bad fields.
        level["joints"] = Node("""[{ "type": "rope", "a": "nobody", "world": [0, 1] }]""");

        var problems = LevelLoader.Parse(level.ToJsonString(), File).Problems.Select(p => p.Path).ToList();

        // The exact list checks both order and number: enemies, blocks, then joints, with no
        // follow-on problem caused by the enemy's unreadable position.
        Assert.Equal(["enemies[0].position", "enemies[0].facing", "blocks[0].density", "joints[0].a"], problems);
    }

    /// <summary>
    /// The four names fail for different reasons: extra letters, a number below 1, a number above
    /// 160, and a leading zero.
    /// </summary>
    [Theory]
    [InlineData("levels/level7.json")]
    [InlineData("levels/0.json")]
    [InlineData("levels/161.json")]
    [InlineData("levels/07.json")]
    public void A_file_not_named_after_a_level_number_is_refused(string name)
    {
        var result = LevelLoader.Parse(Base, name);

        // The content is the valid Base, so the name is the only possible problem. "(file)" stands
        // where a field path would be, because the fault belongs to no field.
        Assert.Equal($"{name}: (file): a level file is named N.json with N from 1 to 160", Assert.Single(result.Problems).ToString());
    }

    [Fact]
    public void Malformed_json_names_the_line()
    {
        // NaN is not a JSON value, and two line breaks come before it, so the reported line must
        // be 3, counting from one.
        var problem = Assert.Single(LevelLoader.Parse("{\n  \"format\": 1,\n  \"character\": NaN\n}", File).Problems);

        Assert.StartsWith($"{File}: (file): not valid JSON at line 3", problem.ToString());
    }

    [Fact]
    public void A_missing_file_is_a_problem_not_an_exception()
    {
        var result = LevelLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", "12.json"));

        // The problem shows only the last folder and the file name, joined by a forward slash, so
        // the text does not depend on the machine's temp folder or path separator.
        Assert.Equal("no-such-folder/12.json: (file): no such file", Assert.Single(result.Problems).ToString());
    }

    [Fact]
    public void Clockwise_polygons_are_accepted_and_wound_counter_clockwise()
    {
        var level = (JsonObject)Node(Base);
        // With y pointing up, these corners of a unit square run clockwise: up, right, then down.
        AddBlock(level, b => { b["shape"] = "polygon"; b.Remove("size"); b["points"] = Node("[[0,0],[0,1],[1,1],[1,0]]"); });

        var result = LevelLoader.Parse(level.ToJsonString(), File);

        Assert.True(result.Succeeded, result.Describe());
        var points = result.Value!.Blocks[0].Shape.Points;
        // Sums the cross products of neighbouring corners, which is twice the signed area. The
        // corners as written would give -2, so a positive sum shows that the loader reversed them;
        // the modulo joins the last corner to the first.
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
            area += points[i].X * points[(i + 1) % points.Count].Y - points[(i + 1) % points.Count].X * points[i].Y;
        Assert.True(area > 0);
    }

    /// <summary>
    /// Parse returns null for the JSON text "null", so the snippets passed here must hold a real
    /// value.
    /// </summary>
    private static JsonNode Node(string json) => JsonNode.Parse(json)!;

    /// <summary>
    /// Returns the first enemy from the level's own tree, not a copy, so setting a field on it
    /// changes the level. The list must still have an entry.
    /// </summary>
    private static JsonObject Enemy(JsonObject level) => level["enemies"]![0]!.AsObject();

    private static JsonObject Character(JsonObject level) => level["character"]!.AsObject();

    private static JsonObject Ground(JsonObject level) => level["ground"]![0]!.AsObject();

    /// <summary>
    /// Replaces the whole block list with one edited crate, which is why the expected paths always
    /// say blocks[0]. A second call would drop the block of the first.
    /// </summary>
    private static void AddBlock(JsonObject level, Action<JsonObject> edit)
    {
        var block = Crate.DeepClone().AsObject();
        edit(block);
        level["blocks"] = new JsonArray(block);
    }

    /// <summary>
    /// Sets a single joint, replacing any earlier ones, and makes sure there is a crate for it to
    /// hold.
    /// </summary>
    private static void AddJoint(JsonObject level, string joint)
    {
        // Blocks that a case has already added are kept, so an edited crate is not overwritten by
        // the plain one.
        if (!level.ContainsKey("blocks"))
            level["blocks"] = new JsonArray(Crate.DeepClone());
        level["joints"] = new JsonArray(Node(joint));
    }
}
