/*
 * Walks a level's JSON tree and builds the records of a LevelDefinition, sending faults to one
 * shared ProblemSink instead of stopping at the first. Each object reader opens its element, reads
 * fields with fallback values and, through Id and DynamicPosition, records ids and moving spawns
 * in the instance's collections. Switches, joints and the focus hint add their references there
 * too, and the Check methods resolve these after the last list is read. Read hands out a level
 * only while the sink is empty, so fallbacks that come with a problem stay inside. The collections
 * are not cleared, so use one reader per document.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// Turns a parsed level document into a <see cref="LevelDefinition"/>, reporting every problem on the way.
/// Fields are read first; references between objects (joints, switches, the focus hint) and the spawn
/// spacing are checked once every object is known.
/// </summary>
internal sealed partial class LevelReader(ProblemSink problems)
{
    /// <summary>
    /// Filled by Id while objects are read and consulted only by the checks afterwards. Ids are
    /// case-sensitive, and the first object to use one keeps the entry.
    /// </summary>
    private readonly Dictionary<string, IdEntry> ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only positions that were read properly, in reading order; the path lets
    /// CheckSpawnSpacing name both objects of a clash.
    /// </summary>
    private readonly List<(Vector2 Position, string Path)> dynamicSpawns = [];
    /// <summary>
    /// One entry for each switch that names a gate. Switches are read before gates, so the name
    /// cannot be resolved at that moment.
    /// </summary>
    private readonly List<(string GateId, string Path)> gateReferences = [];
    /// <summary>
    /// Joints with a known type and a first body. The path is kept because JointDefinition does not
    /// carry it and CheckJoints needs it for its messages.
    /// </summary>
    private readonly List<(JointDefinition Joint, string Path)> joints = [];
    /// <summary>
    /// Set only when the focus hint names an object by id; a hint aimed at a point needs no lookup
    /// and leaves this null.
    /// </summary>
    private (string Id, string Path)? focusTarget;

    /// <summary>
    /// Tells Shape which test a polygon must pass: Convex uses Outline.CheckConvex and the smaller
    /// corner limit for bodies, Simple uses Outline.CheckSimple and the larger outline limit.
    /// </summary>
    private enum Outline2D
    {
        Convex,
        Simple,
        Chain,
    }

    /// <summary>
    /// Returns null when the root is not an object, when the sink holds any problem, even one added
    /// before this call, or when there is no character. The number is passed straight into the
    /// definition and is not compared with anything in the document.
    /// </summary>
    public LevelDefinition? Read(JsonElement root, int number)
    {
        var level = Open(root, "", "level");
        if (!level.IsObject)
            return null;

        var version = level.Integer("format", LevelFormat.Version, 1, int.MaxValue);
        // An unsupported format is reported but reading goes on, so the author sees the remaining
        // problems in the same run.
        if (version != LevelFormat.Version)
            problems.Add(level.FieldPath("format"), $"unsupported format {version}; this game reads format {LevelFormat.Version}");
        var background = level.Integer("background", 0, 0, 3);
        var title = OneLine(level, "title", LevelFormat.MaxTitleLength);
        var description = OneLine(level, "description", LevelFormat.MaxTextLength);

        CharacterSpawn? character = level.TryGet("character", out var c) ? ReadCharacter(c, level.FieldPath("character")) : null;
        // Looks at the raw array rather than the list read below. An array whose entries all fail
        // to read would also give an empty list, but those entries are the fault then, not a lack
        // of enemies.
        if (level.TryGet("enemies", out var e) && e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 0)
            problems.Add(level.FieldPath("enemies"), "a level needs at least one enemy");

        // The order of these calls decides who owns a duplicated id: if an enemy and a block are
        // both called "x", the enemy is registered and the block is reported. It also sets the
        // order of the spawn spacing messages.
        var enemies = ReadList(level, "enemies", ReadEnemy);
        var princesses = ReadList(level, "princesses", ReadPrincess);
        var blocks = ReadList(level, "blocks", ReadBlock);
        var ground = ReadList(level, "ground", ReadGround);
        var scenery = ReadList(level, "scenery", ReadScenery);
        var dynamite = ReadList(level, "dynamite", ReadDynamite);
        var obstacles = ReadList(level, "obstacles", ReadObstacle);
        var switches = ReadList(level, "switches", ReadSwitch);
        var gates = ReadList(level, "gates", ReadGate);
        var tornadoes = ReadList(level, "tornadoes", ReadTornado);
        var fields = ReadList(level, "electricFields", ReadElectricField);
        var pickups = ReadList(level, "pickups", ReadPickup);
        var jointList = ReadList(level, "joints", ReadJoint);
        var focus = level.TryGet("focus", out var f) ? ReadFocus(f, level.FieldPath("focus")) : null;

        // These checks need the id table complete, so they must stay below the last ReadList call.
        // They run even if earlier fields failed, which puts field and reference problems in one
        // report.
        CheckSpawnSpacing();
        CheckGateReferences(gates);
        CheckJoints();
        // Any registered id will do here, whatever kind of object it belongs to.
        if (focusTarget is { } target && !ids.ContainsKey(target.Id))
            problems.Add(target.Path, $"unknown id \"{target.Id}\"");

        // Readers replace a rejected field with a harmless-looking value, such as a unit box or
        // the origin, and carry on. This test keeps a level with such replacements from being
        // returned.
        if (problems.Count > 0 || character is null)
            return null;
        return new LevelDefinition(number, version, background, character, enemies, princesses, blocks, ground, scenery,
            dynamite, obstacles, switches, gates, tornadoes, fields, pickups, jointList, focus)
        {
            Title = title,
            Description = description,
        };
    }

    /// <summary>A text that the level lists print on one line of their own.</summary>
    private string? OneLine(JsonObjectReader o, string name, int maxLength)
    {
        var text = o.String(name, maxLength);
        // char.IsControl covers line feed, carriage return and tab, and other control characters
        // as well, so "Cave\nTwo" is refused. Null and empty text pass through unchanged.
        if (text is null || !text.Any(char.IsControl))
            return text;
        problems.Add(o.FieldPath(name), "expected one line of text, without line breaks or tabs");
        return null;
    }

    /// <summary>
    /// The character takes no id, so joints and the focus hint cannot name it. Its position is the
    /// first one added to the spawn list, so an enemy on the same spot is the one reported. It
    /// faces right by default, while enemies and princesses face left.
    /// </summary>
    private CharacterSpawn? ReadCharacter(JsonElement element, string path)
    {
        var o = Open(element, path, "character");
        if (!o.IsObject)
            return null;
        var position = DynamicPosition(o);
        return new CharacterSpawn(position, o.Choice("facing", LevelFormat.Facings, Facing.Right, "facing"));
    }

    /// <summary>
    /// Follows the pattern shared by the object readers: null only if the element is not an object,
    /// otherwise a record in which a bad field has its fallback, so that the other fields are still
    /// checked. The position is read before the id because Id stores it for the joint checks.
    /// </summary>
    private EnemySpawn? ReadEnemy(JsonElement element, string path)
    {
        var o = Open(element, path, "enemy");
        if (!o.IsObject)
            return null;
        var position = DynamicPosition(o);
        var id = Id(o, "enemy", position, 0, isStatic: false);
        return new EnemySpawn(id, position, o.Choice("facing", LevelFormat.Facings, Facing.Left, "facing"),
            o.Choice("kind", LevelFormat.EnemyKinds, EnemyKind.Grunt, "enemy kind"));
    }

    private PrincessSpawn? ReadPrincess(JsonElement element, string path)
    {
        var o = Open(element, path, "princess");
        if (!o.IsObject)
            return null;
        var position = DynamicPosition(o);
        var id = Id(o, "princess", position, 0, isStatic: false);
        return new PrincessSpawn(id, position, o.Choice("facing", LevelFormat.Facings, Facing.Left, "facing"));
    }

    private BlockDefinition? ReadBlock(JsonElement element, string path)
    {
        var o = Open(element, path, "block");
        if (!o.IsObject)
            return null;
        // A null shape becomes a unit box further down, which lets the remaining fields be read
        // and checked as usual.
        var shape = Shape(o, LevelFormat.BodyShapes, Outline2D.Convex);
        var position = DynamicPosition(o);
        var rotation = Rotation(o);
        var id = Id(o, "block", position, rotation, isStatic: false);
        return new BlockDefinition(id, shape ?? LevelShape.Box(Vector2.One), position, rotation,
            o.Number("density", LevelFormat.DefaultDensity, LevelFormat.Density),
            o.Number("friction", LevelFormat.DefaultFriction, LevelFormat.Friction),
            o.Number("bounciness", LevelFormat.DefaultBounciness, LevelFormat.Bounciness),
            MaterialOf(o));
    }

    /// <summary>
    /// Ground may be concave, since its polygons need only be simple. It is registered as a static
    /// body: a joint can hold it, but only together with something that moves.
    /// </summary>
    private GroundDefinition? ReadGround(JsonElement element, string path)
    {
        var o = Open(element, path, "ground");
        if (!o.IsObject)
            return null;
        var shape = Shape(o, LevelFormat.GroundShapes, Outline2D.Simple);
        // The thinner side counts, so a box of 10 by 0.1 is measured as 0.1 whichever way it lies.
        // Other shapes, and a shape that failed to read, skip this test.
        if (shape is { Kind: ShapeKind.Box } box && MathF.Min(box.Size.X, box.Size.Y) < LevelFormat.MinGroundThickness)
            problems.Add(o.FieldPath("size"),
                $"ground must be at least {NumberRule.Format(LevelFormat.MinGroundThickness)} units thick (got {NumberRule.Format(MathF.Min(box.Size.X, box.Size.Y))})");
        var position = Position(o);
        var rotation = Rotation(o);
        var id = Id(o, "ground", position, rotation, isStatic: true);
        return new GroundDefinition(id, shape ?? LevelShape.Box(Vector2.One), position, rotation,
            o.Number("friction", LevelFormat.DefaultFriction, LevelFormat.Friction),
            o.Number("bounciness", LevelFormat.DefaultBounciness, LevelFormat.Bounciness),
            MaterialOf(o));
    }

    private SceneryDefinition? ReadScenery(JsonElement element, string path)
    {
        var o = Open(element, path, "scenery");
        if (!o.IsObject)
            return null;
        var position = Position(o);
        // The size must be known before the mask, because the mask's polygon points are checked
        // against it.
        var size = Size(o, "size");
        var mask = SceneryMask.Rect;
        if (o.TryGet("mask", out var m))
            mask = ReadMask(m, o.FieldPath("mask"), size) ?? SceneryMask.Rect;
        var rotation = Rotation(o);
        // With isBody false the id can serve as a focus target, but JointBody refuses it.
        var id = Id(o, "scenery", position, rotation, isStatic: true, isBody: false);
        return new SceneryDefinition(id, position, size, rotation, MaterialOf(o), mask);
    }

    /// <summary>
    /// Returns null when no usable mask results, and ReadScenery then takes the full rectangle. The
    /// polygon is returned in the winding that Outline.CheckSimple gives back, not in the order
    /// written by the author.
    /// </summary>
    private SceneryMask? ReadMask(JsonElement element, string path, Vector2 pictureSize)
    {
        var o = Open(element, path, "mask");
        if (!o.IsObject)
            return null;
        var shape = o.OptionalChoice("shape", LevelFormat.MaskShapes, "mask shape");
        if (shape is null)
            return null;
        if (shape != MaskShape.Polygon)
        {
            // Stray points are reported, yet the mask is still returned, as its shape is clear
            // without them.
            if (o.Has("points"))
                problems.Add(o.FieldPath("points"), "applies only to a polygon mask");
            return new SceneryMask(shape.Value, []);
        }

        if (!o.Has("points"))
        {
            problems.Add(o.FieldPath("points"), "missing required field (a polygon mask needs it)");
            return null;
        }

        var points = o.Points("points", 3, LevelFormat.MaxOutlinePoints);
        if (points is null)
            return null;
        if (Outline.CheckSimple(points, out var wound) is { } problem)
        {
            problems.Add(o.FieldPath("points"), problem);
            return null;
        }

        // Points are measured from the picture's centre, so a 4 by 2 picture allows x from -2 to 2
        // and y from -1 to 1. The small tolerance keeps a point on the edge from failing through
        // float rounding.
        var half = pictureSize / 2;
        for (var i = 0; i < points.Count; i++)
        {
            // Tests the author's points rather than the rewound ones, so the index in the message
            // matches the document. Every point outside gets its own message.
            if (MathF.Abs(points[i].X) > half.X + 1e-4f || MathF.Abs(points[i].Y) > half.Y + 1e-4f)
                problems.Add(ProblemSink.Index(o.FieldPath("points"), i), "lies outside the picture (points are centred on it)");
        }

        return new SceneryMask(MaskShape.Polygon, wound);
    }

    private DynamiteDefinition? ReadDynamite(JsonElement element, string path)
    {
        var o = Open(element, path, "dynamite");
        if (!o.IsObject)
            return null;
        // Read first because it decides two things: whether the position joins the spawn spacing
        // check, and whether a joint may count this object as its moving body.
        var isStatic = o.Bool("static", false);
        var position = isStatic ? Position(o) : DynamicPosition(o);
        var rotation = Rotation(o);
        var id = Id(o, "dynamite", position, rotation, isStatic);
        return new DynamiteDefinition(id, position, rotation, isStatic);
    }

    private ObstacleDefinition? ReadObstacle(JsonElement element, string path)
    {
        var o = Open(element, path, "obstacle");
        if (!o.IsObject)
            return null;
        var shape = Shape(o, LevelFormat.BodyShapes, Outline2D.Convex);
        // Obstacles stand still unless told otherwise. A still one skips the spawn spacing check
        // but remains a body that joints can hold.
        var isDynamic = o.Bool("dynamic", false);
        var position = isDynamic ? DynamicPosition(o) : Position(o);
        var rotation = Rotation(o);
        var id = Id(o, "obstacle", position, rotation, isStatic: !isDynamic);
        return new ObstacleDefinition(id, shape ?? LevelShape.Box(Vector2.One), position, rotation, isDynamic,
            o.Number("density", LevelFormat.DefaultDensity, LevelFormat.Density),
            o.Number("friction", LevelFormat.DefaultFriction, LevelFormat.Friction),
            o.Number("bounciness", LevelFormat.DefaultBounciness, LevelFormat.Bounciness),
            MaterialOf(o), o.Bool("puff", true));
    }

    private SwitchDefinition? ReadSwitch(JsonElement element, string path)
    {
        var o = Open(element, path, "switch");
        if (!o.IsObject)
            return null;
        var position = Position(o);
        var rotation = Rotation(o);
        var id = Id(o, "switch", position, rotation, isStatic: true, isBody: false);
        var gate = o.String("gate", LevelFormat.MaxIdLength) ?? "";
        // An empty name is not queued, so CheckGateReferences never looks up "". Whether a queued
        // name exists and belongs to a gate is settled there.
        if (gate.Length > 0)
            gateReferences.Add((gate, o.FieldPath("gate")));
        return new SwitchDefinition(id, position, rotation, gate);
    }

    /// <summary>
    /// A gate without a usable id gets "", which CheckGateReferences takes as a sign to skip it.
    /// The word "gate" passed to Id is compared there too, so the two must change together.
    /// </summary>
    private GateDefinition? ReadGate(JsonElement element, string path)
    {
        var o = Open(element, path, "gate");
        if (!o.IsObject)
            return null;
        var shape = Shape(o, LevelFormat.GateShapes, Outline2D.Simple);
        var position = Position(o);
        var rotation = Rotation(o);
        var id = Id(o, "gate", position, rotation, isStatic: true, isBody: false);
        var opening = o.Choice("open", LevelFormat.GateOpenings, GateOpening.Hide, "gate opening");
        var slideBy = Vector2.Zero;
        if (opening == GateOpening.Slide)
        {
            if (!o.Has("slideBy"))
                problems.Add(o.FieldPath("slideBy"), "missing required field (a sliding gate needs it)");
            else if (o.OptionalVector("slideBy") is { } offset)
            {
                // Tests the length of the offset, so a move along one axis is enough. The end
                // position is the closed position plus the offset: a gate at (2, 1) sliding by (0,
                // 3) opens at (2, 4), and that point must lie in the playfield.
                if (offset.Length() < LevelFormat.SpawnEpsilon)
                    problems.Add(o.FieldPath("slideBy"), "a sliding gate must move (the offset is zero)");
                else if (!InPlayfield(position + offset))
                    problems.Add(o.FieldPath("slideBy"), $"the open gate would lie outside the playfield ({PlayfieldText})");
                slideBy = offset;
            }
        }
        else if (o.Has("slideBy"))
            problems.Add(o.FieldPath("slideBy"), "applies only to a sliding gate (\"open\": \"slide\")");

        return new GateDefinition(id ?? "", shape ?? LevelShape.Box(Vector2.One), position, rotation, MaterialOf(o), opening, slideBy);
    }

    private TornadoDefinition? ReadTornado(JsonElement element, string path)
    {
        var o = Open(element, path, "tornado");
        if (!o.IsObject)
            return null;
        var position = Position(o);
        // Tornadoes have no rotation field of their own here, so the entry records 0.
        var id = Id(o, "tornado", position, 0, isStatic: true, isBody: false);
        return new TornadoDefinition(id, position, Size(o, "size"),
            o.Choice("direction", LevelFormat.TornadoDirections, TornadoDirection.Up, "tornado direction"),
            o.Number("power", 1, LevelFormat.TornadoPower));
    }

    private ElectricFieldDefinition? ReadElectricField(JsonElement element, string path)
    {
        var o = Open(element, path, "electricField");
        if (!o.IsObject)
            return null;
        var position = Position(o);
        var rotation = Rotation(o);
        var id = Id(o, "electric field", position, rotation, isStatic: true, isBody: false);
        return new ElectricFieldDefinition(id, position, Size(o, "size"), rotation);
    }

    private PickupDefinition? ReadPickup(JsonElement element, string path)
    {
        var o = Open(element, path, "pickup");
        if (!o.IsObject)
            return null;
        var position = Position(o);
        var id = Id(o, "pick-up", position, 0, isStatic: true, isBody: false);
        return new PickupDefinition(id, o.Choice("kind", LevelFormat.PickupKinds, PickupKind.Drill, "pick-up kind"), position);
    }

    /// <summary>
    /// Joins object "a" either to object "b" or to a fixed world point. This method checks only
    /// what the joint's own fields can show; whether the ids exist and can be joined is left to
    /// CheckJoints.
    /// </summary>
    private JointDefinition? ReadJoint(JsonElement element, string path)
    {
        var o = Open(element, path, "joint");
        if (!o.IsObject)
            return null;
        var kind = o.OptionalChoice("type", LevelFormat.JointKinds, "joint type");
        // Joints share the id namespace with other objects, so they can clash with them. They have
        // no position, and isBody false stops one joint from holding another.
        var id = Id(o, "joint", null, 0, isStatic: true, isBody: false);
        var a = o.String("a", LevelFormat.MaxIdLength);
        var b = o.String("b", LevelFormat.MaxIdLength);
        var anchorA = AnchorOffset(o, "anchorA");
        var anchorB = AnchorOffset(o, "anchorB");
        Vector2? world = null;
        if (o.Has("world"))
        {
            world = o.OptionalVector("world");
            if (world is { } w && !InPlayfield(w))
            {
                problems.Add(o.FieldPath("world"), $"({NumberRule.Format(w.X)}, {NumberRule.Format(w.Y)}) lies outside the playfield ({PlayfieldText})");
                world = null;
            }
        }

        // The two flags are equal when both fields are given or both are absent, and either case
        // is wrong. Presence is tested rather than the parsed value, so a world point that was
        // rejected above is not also reported as missing.
        if (o.Has("b") == o.Has("world"))
        {
            problems.Add(path, o.Has("b")
                ? "give either \"b\" (another object) or \"world\" (a fixed point), not both"
                : "missing \"b\" (another object) or \"world\" (a fixed point)");
        }

        if (o.Has("anchorB") && !o.Has("b"))
            problems.Add(o.FieldPath("anchorB"), "applies only to a joint with \"b\"");
        // A type that could not be read is neither rope nor hinge, so these two tests apply to it
        // as well.
        if (o.Has("length") && kind is not JointKind.Rope)
            problems.Add(o.FieldPath("length"), "applies only to a rope joint");
        if (o.Has("limits") && kind is not JointKind.Hinge)
            problems.Add(o.FieldPath("limits"), "applies only to a hinge joint");

        // A rope may leave out its length; it then stays null, and CheckJoints requires the two
        // anchors to start apart.
        var length = kind == JointKind.Rope ? o.OptionalNumber("length", LevelFormat.Extent) : null;
        float? lower = null, upper = null;
        // The pair is read as a vector with X as lower and Y as upper. [-45, 90] is accepted, [90,
        // -45] is refused, and equal values pass.
        if (kind == JointKind.Hinge && o.Has("limits") && o.OptionalVector("limits") is { } limits)
        {
            if (!NumberRule.Angle.Accepts(limits.X) || !NumberRule.Angle.Accepts(limits.Y) || limits.X > limits.Y)
                problems.Add(o.FieldPath("limits"), "expected [lower, upper] degrees, each from -360 to 360, lower not above upper");
            else
                (lower, upper) = (limits.X, limits.Y);
        }

        // Without a type or a first body there is nothing for CheckJoints to resolve, so the joint
        // is not queued.
        if (kind is null || a is null)
            return null;
        var joint = new JointDefinition(id, kind.Value, a, anchorA, b, anchorB, world, length, lower, upper, o.Bool("enabled", true));
        joints.Add((joint, path));
        return joint;
    }

    /// <summary>
    /// The target takes two forms: a string is an object's id, kept for the lookup at the end of
    /// Read, and an array is a point that must lie in the playfield. With no target both stay null
    /// and the rest of the hint is still read.
    /// </summary>
    private FocusHint? ReadFocus(JsonElement element, string path)
    {
        var o = Open(element, path, "focus");
        if (!o.IsObject)
            return null;
        Vector2? point = null;
        string? targetId = null;
        if (o.TryGet("target", out var target))
        {
            if (target.ValueKind == JsonValueKind.String)
            {
                targetId = o.String("target", LevelFormat.MaxIdLength);
                if (targetId is not null)
                    focusTarget = (targetId, o.FieldPath("target"));
            }
            else if (target.ValueKind == JsonValueKind.Array)
                point = Position(o, "target");
            else
                problems.Add(o.FieldPath("target"), "expected [x, y] numbers or the id of an object");
        }

        return new FocusHint(point, targetId, o.String("text", LevelFormat.MaxTextLength),
            o.Number("visibleSeconds", LevelFormat.DefaultHintSeconds, NumberRule.Between(0, 60)),
            o.Number("openSpeed", LevelFormat.DefaultHintOpenSpeed, NumberRule.AboveZero(100)));
    }

    /// <summary>
    /// Reads the shape word and the one geometry field that goes with it. Null means no usable
    /// outline; callers put a unit box in its place. The allowed table limits which shapes an
    /// object may have, and polygonRule matters only for polygons.
    /// </summary>
    private LevelShape? Shape(JsonObjectReader o, IReadOnlyDictionary<string, ShapeKind> allowed, Outline2D polygonRule)
    {
        var kind = o.OptionalChoice("shape", allowed, "shape");
        if (kind is null)
            return null;
        // Looks the kind up backwards to get the word the author wrote, for use in the messages
        // below.
        var word = allowed.First(pair => pair.Value == kind).Key;
        var needed = LevelFormat.ShapeField[kind.Value];
        // Geometry fields of other shapes are reported one by one, and reading continues, so a
        // circle with both "radius" and "size" is told about "size" alone.
        foreach (var field in LevelFormat.OutlineFields)
        {
            if (field != needed && o.Has(field))
                problems.Add(o.FieldPath(field), $"does not apply to {Article(word)}");
        }

        if (!o.Has(needed))
        {
            problems.Add(o.FieldPath(needed), $"missing required field ({Article(word)} needs it)");
            return null;
        }

        switch (kind.Value)
        {
            case ShapeKind.Box:
                return o.Has("size") ? LevelShape.Box(Size(o, "size")) : null;
            case ShapeKind.Circle:
                return o.OptionalNumber("radius", LevelFormat.Extent) is { } radius ? LevelShape.Circle(radius) : null;
            case ShapeKind.EdgeChain:
            {
                var chain = o.Points("points", 2, LevelFormat.MaxOutlinePoints);
                if (chain is null)
                    return null;
                if (Outline.CheckChain(chain) is { } problem)
                {
                    problems.Add(o.FieldPath("points"), problem);
                    return null;
                }

                return LevelShape.EdgeChain(chain);
            }

            default:
            {
                // Both checks return null when the outline is acceptable and a message otherwise,
                // and hand back the wound points through the out parameter. The shape is built
                // from those, not from the raw list.
                var convex = polygonRule == Outline2D.Convex;
                var points = o.Points("points", 3, convex ? LevelFormat.MaxBodyPolygonCorners : LevelFormat.MaxOutlinePoints);
                if (points is null)
                    return null;
                IReadOnlyList<Vector2> wound;
                var problem = convex ? Outline.CheckConvex(points, out wound) : Outline.CheckSimple(points, out wound);
                if (problem is not null)
                {
                    problems.Add(o.FieldPath("points"), problem);
                    return null;
                }

                return LevelShape.Polygon(wound);
            }
        }
    }

    /// <summary>
    /// Returns a unit square when the size is absent or wrong, so callers never have to handle
    /// null.
    /// </summary>
    private Vector2 Size(JsonObjectReader o, string name)
    {
        if (o.OptionalVector(name) is not { } size)
            return Vector2.One;
        if (LevelFormat.Extent.Accepts(size.X) && LevelFormat.Extent.Accepts(size.Y))
            return size;
        // One message covers the pair. If only y is out of range, y is quoted; if both are, x is.
        var bad = LevelFormat.Extent.Accepts(size.X) ? size.Y : size.X;
        problems.Add(o.FieldPath(name), "each side " + LevelFormat.Extent.Explain(bad));
        return Vector2.One;
    }

    /// <summary>
    /// The offset is in the object's own frame, before rotation, and an absent one means the
    /// object's origin. CheckJoints turns it into world coordinates.
    /// </summary>
    private Vector2 AnchorOffset(JsonObjectReader o, string name)
    {
        var offset = o.Vector(name, Vector2.Zero);
        if (LevelFormat.AnchorOffset.Accepts(offset.X) && LevelFormat.AnchorOffset.Accepts(offset.Y))
            return offset;
        problems.Add(o.FieldPath(name), $"an anchor lies at most {LevelFormat.MaxExtent} units from its object");
        return Vector2.Zero;
    }

    /// <summary>
    /// Degrees from -360 to 360, both included, and 0 when absent.
    /// </summary>
    private static float Rotation(JsonObjectReader o) => o.Number("rotation", 0, NumberRule.Angle);

    private static Material MaterialOf(JsonObjectReader o) => o.Choice("material", LevelFormat.Materials, Material.Stone, "material");

    /// <summary>The object's position; an absent or wrong one is reported and read as the origin.</summary>
    private Vector2 Position(JsonObjectReader o) => Position(o, "position") ?? Vector2.Zero;

    /// <summary>
    /// Returns null both for a vector that could not be read and for one outside the playfield, so
    /// that callers can tell a real origin from a failed read.
    /// </summary>
    private Vector2? Position(JsonObjectReader o, string name)
    {
        if (o.OptionalVector(name) is not { } position)
            return null;
        if (InPlayfield(position))
            return position;
        problems.Add(o.FieldPath(name),
            $"({NumberRule.Format(position.X)}, {NumberRule.Format(position.Y)}) lies outside the playfield ({PlayfieldText})");
        return null;
    }

    /// <summary>The position of a body that moves from the start; remembered for the spawn spacing check.</summary>
    private Vector2 DynamicPosition(JsonObjectReader o)
    {
        // Uses the nullable form on purpose: failed positions all fall back to the origin, and
        // adding them to the list would report clashes that the document does not contain.
        var position = Position(o, "position");
        if (position is { } p)
            dynamicSpawns.Add((p, o.FieldPath("position")));
        return position ?? Vector2.Zero;
    }

    /// <summary>
    /// Registers the object under its id and returns the id, or null if it is absent or malformed.
    /// The kind is the word shown in messages; position and rotation are stored for the rope check
    /// in CheckJoints.
    /// </summary>
    private string? Id(JsonObjectReader o, string kind, Vector2? position, float rotation, bool isStatic, bool isBody = true)
    {
        var id = o.String("id", LevelFormat.MaxIdLength);
        if (id is null)
            return null;
        var path = o.FieldPath("id");
        if (!IdPattern().IsMatch(id))
        {
            problems.Add(path, "an id is made of letters, digits, '-' and '_'");
            return null;
        }

        // A duplicate is reported with the path of its first use. The id is still returned, but
        // the table keeps the first object's entry, so later lookups see that one.
        if (ids.TryGetValue(id, out var first))
        {
            problems.Add(path, $"duplicate id \"{id}\" (already used at {first.Path})");
            return id;
        }

        ids.Add(id, new IdEntry(kind, path, isBody, isStatic, position, rotation));
        return id;
    }

    /// <summary>
    /// Compares each spawn with those before it and reports it once at most. Three bodies on one
    /// spot give two problems, on the second and the third, both naming the first. With fewer than
    /// two spawns nothing is compared.
    /// </summary>
    private void CheckSpawnSpacing()
    {
        for (var j = 1; j < dynamicSpawns.Count; j++)
        {
            for (var i = 0; i < j; i++)
            {
                if (Vector2.Distance(dynamicSpawns[i].Position, dynamicSpawns[j].Position) < LevelFormat.SpawnEpsilon)
                {
                    problems.Add(dynamicSpawns[j].Path,
                        $"spawns on the same spot as {dynamicSpawns[i].Path}; moving bodies must start at least {NumberRule.Format(LevelFormat.SpawnEpsilon)} units apart");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Works in both directions: each queued name must belong to a gate, and each gate with an id
    /// must be named by at least one switch. Several switches may open the same gate.
    /// </summary>
    private void CheckGateReferences(IReadOnlyList<GateDefinition> gates)
    {
        var opened = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (gateId, path) in gateReferences)
        {
            if (!ids.TryGetValue(gateId, out var entry))
                problems.Add(path, $"unknown id \"{gateId}\"");
            else if (entry.Kind != "gate")
                problems.Add(path, $"\"{gateId}\" is {Article(entry.Kind)}, not a gate");
            else
                opened.Add(gateId);
        }

        foreach (var gate in gates)
        {
            // The entry is fetched for its path, since GateDefinition does not hold one.
            if (gate.Id.Length > 0 && !opened.Contains(gate.Id) && ids.TryGetValue(gate.Id, out var entry))
                problems.Add(entry.Path, $"no switch opens gate \"{gate.Id}\" (a wall that never opens belongs in \"ground\")");
        }
    }

    /// <summary>
    /// Resolves each queued joint against the id table. The tests run from basic to specific, and a
    /// failed one skips the rest for that joint, because the later tests rely on both ends being
    /// known.
    /// </summary>
    private void CheckJoints()
    {
        foreach (var (joint, path) in joints)
        {
            var a = JointBody(joint.BodyA, ProblemSink.Child(path, "a"));
            var b = joint.BodyB is null ? null : JointBody(joint.BodyB, ProblemSink.Child(path, "b"));
            if (joint.BodyB is not null && joint.BodyB == joint.BodyA)
            {
                problems.Add(ProblemSink.Child(path, "b"), "a joint needs two different objects");
                continue;
            }

            // JointBody has already reported the missing end. A joint without "b" is not caught
            // here, as its other end is a world point.
            if (a is null || (joint.BodyB is not null && b is null))
                continue;
            // A null b means a fixed point, which counts as not moving. Block to ground and block
            // to world point pass; ground to ground and ground to world point are refused.
            if (a.IsStatic && (b is null || b.IsStatic))
            {
                problems.Add(path, "a joint must hold at least one moving body");
                continue;
            }

            if (joint.Kind == JointKind.Rope && joint.Length is null && a.Position is { } pa)
            {
                // Object position plus rotated anchor gives the world point. For an object at (2,
                // 3) turned by 90 degrees with anchor (1, 0), the rope starts at (2, 4).
                var start = pa + Rotate(joint.AnchorA, a.Rotation);
                // A world point takes precedence over b. If neither gives an end, the distance
                // test is skipped.
                Vector2? end = joint.WorldAnchor ?? (b?.Position is { } pb ? pb + Rotate(joint.AnchorB, b.Rotation) : null);
                if (end is { } pe && Vector2.Distance(start, pe) < LevelFormat.SpawnEpsilon)
                    problems.Add(path, "the rope's anchors start on the same spot; give it a \"length\"");
            }
        }
    }

    /// <summary>
    /// Null always comes with a reported problem, so the caller can drop the joint without adding
    /// another message.
    /// </summary>
    private IdEntry? JointBody(string id, string path)
    {
        if (!ids.TryGetValue(id, out var entry))
        {
            problems.Add(path, $"unknown id \"{id}\"");
            return null;
        }

        if (!entry.IsBody)
        {
            problems.Add(path, $"\"{id}\" is {Article(entry.Kind)}; joints hold blocks, ground, obstacles, dynamite, enemies and princesses");
            return null;
        }

        return entry;
    }

    /// <summary>
    /// Entries that read as null are left out, so an index in the result may differ from the one in
    /// the document. Messages therefore use the path supplied by Items.
    /// </summary>
    private List<T> ReadList<T>(JsonObjectReader parent, string name, Func<JsonElement, string, T?> read) where T : class
    {
        var list = new List<T>();
        foreach (var (item, path) in parent.Items(name, LevelFormat.MaxObjectsPerList))
        {
            if (read(item, path) is { } value)
                list.Add(value);
        }

        return list;
    }

    /// <summary>
    /// The object name is a key of LevelFormat.Objects, not the wording used in messages:
    /// "electricField" here, "electric field" in Id.
    /// </summary>
    private JsonObjectReader Open(JsonElement element, string path, string objectName) =>
        JsonObjectReader.Open(element, path, problems, LevelFormat.Objects[objectName]);

    /// <summary>
    /// The playfield is centred on the origin and widened by a margin, with its edges included.
    /// Only the given point is tested, not the extent of the object around it.
    /// </summary>
    private static bool InPlayfield(Vector2 p) =>
        MathF.Abs(p.X) <= LevelFormat.HalfWidth + LevelFormat.BoundsMargin && MathF.Abs(p.Y) <= LevelFormat.HalfHeight + LevelFormat.BoundsMargin;

    /// <summary>
    /// Spells out the limits that InPlayfield tests; change both together, or the messages will
    /// quote the wrong range.
    /// </summary>
    private static string PlayfieldText =>
        $"x from {NumberRule.Format(-(LevelFormat.HalfWidth + LevelFormat.BoundsMargin))} to {NumberRule.Format(LevelFormat.HalfWidth + LevelFormat.BoundsMargin)}, "
        + $"y from {NumberRule.Format(-(LevelFormat.HalfHeight + LevelFormat.BoundsMargin))} to {NumberRule.Format(LevelFormat.HalfHeight + LevelFormat.BoundsMargin)}";

    /// <summary>
    /// Positive angles turn the x axis towards the y axis: (1, 0) by 90 degrees becomes (0, 1),
    /// apart from rounding.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Goes by the first letter, lower case only, which suits the words used here: "an obstacle",
    /// "a block". The noun must not be empty, as its first character is read.
    /// </summary>
    private static string Article(string noun) => ("aeiou".Contains(noun[0]) ? "an " : "a ") + noun;

    /// <summary>
    /// The plus sign demands at least one character, so an empty id does not match; letters outside
    /// a to z, such as accented ones, do not either.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// What the later checks need to know about a registered object. Position is null only for
    /// joints. IsBody says whether a joint may hold the object, and IsStatic whether it fails to
    /// count as the moving body a joint needs.
    /// </summary>
    private sealed record IdEntry(string Kind, string Path, bool IsBody, bool IsStatic, Vector2? Position, float Rotation);
}
