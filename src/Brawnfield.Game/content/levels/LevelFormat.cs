/*
 * Holds the data that drives the reading of level files, apart from the code that does it. Objects
 * tells JsonObjectReader.Open which fields an object must and may have, the word tables turn
 * strings into enum values through its Choice methods, and the NumberRule fields bound its
 * numbers. LevelLoader and InputScript take the level count from here too. It has no state that
 * changes after the static fields are set up.
 */
namespace Brawnfield.Game.Content.Levels;

/// <summary>
/// The level file format as tables: the fields of every object (keyed by the schema's definition names),
/// the words of every closed list, and the limits the validator applies.
/// </summary>
internal static class LevelFormat
{
    public const int Version = 1;

    /// <summary>
    /// Bounds both the number in a level's file name and the level a script may name. It equals
    /// four maps of LevelDefinition.LevelsPerMap: (160 - 1) / 40 gives map 3, the last, while a
    /// level 161 would fall on a map 4.
    /// </summary>
    public const int LevelCount = 160;

    /// <summary>Half the visible width and (9:16) height of the playfield, in world units.</summary>
    public const float HalfWidth = 3.5f;

    /// <summary>
    /// 3.5 × 16 / 9 is about 6.22, kept as 6.2. With BoundsMargin added, positions reach 5 units to
    /// either side of the centre and 7.7 up or down.
    /// </summary>
    public const float HalfHeight = 6.2f;

    /// <summary>How far outside the visible playfield an object's position may lie (walls, ground, things falling in).</summary>
    public const float BoundsMargin = 1.5f;

    /// <summary>Two dynamic bodies spawned closer than this stall the physics.</summary>
    public const float SpawnEpsilon = 0.05f;

    public const float MinGroundThickness = 0.3f;

    /// <summary>
    /// Exceeds the whole permitted area, which is 10 wide and 15.4 high with its margins, so one
    /// piece can span it.
    /// </summary>
    public const double MaxExtent = 16;

    public const int MaxBodyPolygonCorners = 8;

    public const int MaxOutlinePoints = 64;

    public const int MaxObjectsPerList = 200;

    public const int MaxIdLength = 40;

    public const int MaxTextLength = 200;

    /// <summary>Longest level title: a name for the tools' lists, never shown in play.</summary>
    public const int MaxTitleLength = 60;

    /// <summary>
    /// JsonObjectReader.Number does not check its fallback, so a default passed to it must satisfy
    /// the matching rule by itself, as 1 does for Density and 0.6 for Friction.
    /// </summary>
    public const float DefaultDensity = 1f;

    public const float DefaultFriction = 0.6f;

    public const float DefaultBounciness = 0f;

    public const float DefaultHintSeconds = 3f;

    public const float DefaultHintOpenSpeed = 1f;

    public static readonly NumberRule Extent = NumberRule.AboveZero(MaxExtent);

    public static readonly NumberRule Density = NumberRule.AboveZero(100);

    public static readonly NumberRule Friction = NumberRule.Between(0, 10);

    public static readonly NumberRule Bounciness = NumberRule.Between(0, 1);

    public static readonly NumberRule TornadoPower = NumberRule.AboveZero(90);

    /// <summary>
    /// Runs both ways from zero because an anchor is given in its body's own frame and may lie on
    /// either side of the origin.
    /// </summary>
    public static readonly NumberRule AnchorOffset = NumberRule.Between(-MaxExtent, MaxExtent);

    /// <summary>
    /// In each entry the first list is required and the second optional. A new field must be added
    /// here, or Open reports it as unknown and the getters never see it. Either-or demands cannot
    /// be expressed, so such fields are all optional: a block of shape "box" without "size" passes
    /// Open, and a joint may omit both "b" and "world" there, though exactly one is needed.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, FieldSet> Objects = new Dictionary<string, FieldSet>
    {
        ["level"] = new(
            ["format", "character", "enemies"],
            ["$schema", "title", "description", "background", "princesses", "blocks", "ground", "scenery", "dynamite", "obstacles", "switches",
             "gates", "tornadoes", "electricFields", "pickups", "joints", "focus"]),
        ["character"] = new(["position"], ["facing"]),
        ["enemy"] = new(["position"], ["id", "facing", "kind"]),
        ["princess"] = new(["position"], ["id", "facing"]),
        ["block"] = new(["shape", "position", "material"], ["id", "size", "radius", "points", "rotation", "density", "friction", "bounciness"]),
        ["ground"] = new(["shape", "position", "material"], ["id", "size", "points", "rotation", "friction", "bounciness"]),
        ["scenery"] = new(["position", "size", "material"], ["id", "rotation", "mask"]),
        ["mask"] = new(["shape"], ["points"]),
        ["dynamite"] = new(["position"], ["id", "rotation", "static"]),
        ["obstacle"] = new(
            ["shape", "position", "material"],
            ["id", "size", "radius", "points", "rotation", "dynamic", "density", "friction", "bounciness", "puff"]),
        ["switch"] = new(["position", "gate"], ["id", "rotation"]),
        ["gate"] = new(["id", "shape", "position", "material"], ["size", "points", "rotation", "open", "slideBy"]),
        ["tornado"] = new(["position", "size", "direction", "power"], ["id"]),
        ["electricField"] = new(["position", "size"], ["id", "rotation"]),
        ["pickup"] = new(["kind", "position"], ["id"]),
        ["joint"] = new(["type", "a"], ["id", "anchorA", "b", "anchorB", "world", "length", "limits", "enabled"]),
        ["focus"] = new(["target"], ["text", "visibleSeconds", "openSpeed"]),
    };

    /// <summary>The field each outline kind needs; the other outline fields must be absent.</summary>
    public static readonly IReadOnlyDictionary<ShapeKind, string> ShapeField = new Dictionary<ShapeKind, string>
    {
        [ShapeKind.Box] = "size",
        [ShapeKind.Circle] = "radius",
        [ShapeKind.Polygon] = "points",
        [ShapeKind.EdgeChain] = "points",
    };

    /// <summary>
    /// Together with ShapeField this gives the fields to refuse: a circle needs "radius", which
    /// leaves "size" and "points".
    /// </summary>
    public static readonly IReadOnlyList<string> OutlineFields = ["size", "radius", "points"];

    /// <summary>
    /// Must stay above the three subsets below: static fields are initialised in textual order, and
    /// Subset would find null here if it ran first.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ShapeKind> Shapes = new Dictionary<string, ShapeKind>
    {
        ["box"] = ShapeKind.Box,
        ["circle"] = ShapeKind.Circle,
        ["polygon"] = ShapeKind.Polygon,
        ["edge"] = ShapeKind.EdgeChain,
    };

    /// <summary>
    /// No edge chains; circles are allowed, matching the "radius" field that blocks and obstacles
    /// have in Objects.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ShapeKind> BodyShapes = Subset(ShapeKind.Box, ShapeKind.Circle, ShapeKind.Polygon);

    /// <summary>
    /// Circles are left out, in step with the "ground" entry in Objects, which has no "radius".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ShapeKind> GroundShapes = Subset(ShapeKind.Box, ShapeKind.Polygon, ShapeKind.EdgeChain);

    public static readonly IReadOnlyDictionary<string, ShapeKind> GateShapes = Subset(ShapeKind.Box, ShapeKind.Polygon);

    public static readonly IReadOnlyDictionary<string, Facing> Facings = new Dictionary<string, Facing>
    {
        ["left"] = Facing.Left,
        ["right"] = Facing.Right,
    };

    public static readonly IReadOnlyDictionary<string, EnemyKind> EnemyKinds = new Dictionary<string, EnemyKind>
    {
        ["grunt"] = EnemyKind.Grunt,
        ["brute"] = EnemyKind.Brute,
        ["chief"] = EnemyKind.Chief,
    };

    /// <summary>
    /// Built from the enum, so a new member becomes a valid word by itself, and renaming one makes
    /// files with the old word fail. Two names differing only in case would make ToDictionary
    /// throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Material> Materials =
        Enum.GetValues<Material>().ToDictionary(m => m.ToString().ToLowerInvariant());

    /// <summary>
    /// Separate from Shapes because the words differ: a mask says "rect" where a body says "box".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, MaskShape> MaskShapes = new Dictionary<string, MaskShape>
    {
        ["rect"] = MaskShape.Rect,
        ["circle"] = MaskShape.Circle,
        ["polygon"] = MaskShape.Polygon,
    };

    public static readonly IReadOnlyDictionary<string, GateOpening> GateOpenings = new Dictionary<string, GateOpening>
    {
        ["hide"] = GateOpening.Hide,
        ["slide"] = GateOpening.Slide,
    };

    public static readonly IReadOnlyDictionary<string, TornadoDirection> TornadoDirections = new Dictionary<string, TornadoDirection>
    {
        ["up"] = TornadoDirection.Up,
        ["down"] = TornadoDirection.Down,
        ["left"] = TornadoDirection.Left,
        ["right"] = TornadoDirection.Right,
    };

    /// <summary>
    /// These words carry capitals and a space and must match exactly; "drill" or "BigPunch" is
    /// refused.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PickupKind> PickupKinds = new Dictionary<string, PickupKind>
    {
        ["Drill"] = PickupKind.Drill,
        ["Big Punch"] = PickupKind.BigPunch,
        ["Fire Punch"] = PickupKind.FirePunch,
    };

    public static readonly IReadOnlyDictionary<string, JointKind> JointKinds = new Dictionary<string, JointKind>
    {
        ["hinge"] = JointKind.Hinge,
        ["rope"] = JointKind.Rope,
        ["fixed"] = JointKind.Fixed,
    };

    /// <summary>
    /// Filters Shapes by kind, so the words are spelled in one place: Box and Polygon give "box"
    /// and "polygon". A kind that has no word in Shapes is dropped silently.
    /// </summary>
    private static IReadOnlyDictionary<string, ShapeKind> Subset(params ShapeKind[] kinds) =>
        Shapes.Where(pair => kinds.Contains(pair.Value)).ToDictionary();
}
