/*
 * Turns one level definition into a scene. Build creates a builder for that level, and BuildAll
 * runs once through camera, sound, level pieces, joints, character, overlay and referee. Place
 * puts pieces under the "Level" object and records those with an id in byId, which switches,
 * joints and the focus hint read later. Gates must therefore precede switches, and all pieces must
 * precede joints and hints. Explosion templates are made once in the constructor and shared.
 * Layers.Register has to run beforehand, since several pieces ask Layers.Of for game layers and it
 * throws when one is missing.
 */
using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Objects;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Breakable;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>Turns a validated level file into the level scene the game's components expect.</summary>
public sealed class LevelBuilder
{
    public const int BackgroundOrder = -100;

    /// <summary>The backdrop is this much larger than the view, so the strongest shake of the picture never shows its edge.</summary>
    private const float BackdropOverscan = 1.04f;
    /// <summary>
    /// Lower orders lie behind higher ones: scenery, ground, props, blocks, then foes, with the
    /// character rig's 10 to 12 in front. A new kind of piece should be fitted into this sequence.
    /// </summary>
    public const int SceneryOrder = -5;
    public const int GroundOrder = 0;
    public const int PropOrder = 2;
    public const int BlockOrder = 4;
    public const int FoeOrder = 8;

    /// <summary>The frame around the playfield: a little wider than the 7-unit view, above and below the tallest one.</summary>
    public const float BoundsHalfWidth = 3.7f;
    /// <summary>
    /// With the half width of 3.7 the frame is 7.4 units across, leaving 0.2 units beyond each side
    /// of a 7-unit view.
    /// </summary>
    public const float BoundsHalfHeight = 7.5f;

    /// <summary>
    /// A second frame far outside: a punch's ray comes on a moment after it leaves (longer after a pick-up), so a
    /// punch fired close to the frame can be past it by then; this one is beyond anything it can reach unseen.
    /// </summary>
    public const float FarBoundsHalfWidth = 14f;
    public const float FarBoundsHalfHeight = 18f;

    /// <summary>
    /// Used both as the picture object's name and inside the clip path "Door/Bars"; the two must
    /// agree or the gate's frames would find no target.
    /// </summary>
    private const string GatePicture = "Bars";

    private readonly LevelDefinition level;
    private readonly string map;
    /// <summary>
    /// Holds only pieces whose definition has an id. Keys are compared exactly, including case, and
    /// a repeated id replaces the earlier entry.
    /// </summary>
    private readonly Dictionary<string, SceneObject> byId = new(StringComparer.Ordinal);
    private readonly SceneObject world;
    /// <summary>
    /// One kit goes to the whole character rig, so its skins' rays point at the same explosion
    /// templates.
    /// </summary>
    private readonly PunchKit kit;
    private readonly SceneObject dynamiteBlast;
    private readonly SceneObject puff;

    private LevelBuilder(LevelDefinition level)
    {
        this.level = level;
        map = ArtNames.Maps[level.Map];
        world = new SceneObject("Level");
        var templates = new SceneObject("Templates", world);
        templates.SetActive(false);
        kit = new PunchKit(ExplosionTemplates.Punch(), ExplosionTemplates.Rocket(), ExplosionTemplates.Fire());
        dynamiteBlast = ExplosionTemplates.Dynamite();
        puff = ExplosionTemplates.Puff();
    }

    /// <summary>The scene for a level; <paramref name="level"/> has passed the loader's checks.</summary>
    public static void Build(LevelDefinition level)
    {
        // Nothing is returned: the result is the set of scene objects created along the way. A
        // builder serves a single level, because its world and byId are filled once and not
        // cleared.
        var builder = new LevelBuilder(level);
        builder.BuildAll();
    }

    private void BuildAll()
    {
        var camera = UiElements.MainCamera(Palette.ForMap(map).SkyTop);
        camera.SceneObject.AddComponent<CameraScaler>();
        camera.SceneObject.AddComponent<CameraShake>();
        var backdrop = new SceneObject("Background", world);
        backdrop.Transform.LocalScale = new Vector2(BackdropOverscan);
        var backdropRenderer = backdrop.AddComponent<SpriteRenderer>();
        backdropRenderer.Sprite = GameArt.Background(map, level.Background);
        backdropRenderer.SortingOrder = BackgroundOrder;

        SoundObjects.CreateSoundManager(SoundLibrary.Shared);
        SoundObjects.CreateBackgroundMusic(SoundLibrary.Shared.MapMusic(level.Map));
        ServiceObjects.CreateAdManager();
        ServiceObjects.CreateAnalytics();

        // Both frames are placed directly and never enter byId, so a joint or hint cannot refer to
        // them.
        Bounds();
        foreach (var ground in level.Ground)
            Ground(ground);
        foreach (var scenery in level.Scenery)
            Scenery(scenery);
        foreach (var block in level.Blocks)
            Block(block);
        foreach (var obstacle in level.Obstacles)
            Obstacle(obstacle);
        foreach (var gate in level.Gates)
            Gate(gate);
        // Gates are already in byId at this point; a switch built before its gate would be left
        // without one.
        foreach (var control in level.Switches)
            SwitchFor(control);
        foreach (var stick in level.Dynamite)
            Dynamite(stick);
        foreach (var tornado in level.Tornadoes)
            Tornado(tornado);
        foreach (var field in level.ElectricFields)
            Electric(field);
        foreach (var pickup in level.Pickups)
            Pickup(pickup);
        // Foe returns its renderer so that the kind's tint can be applied here. Princesses skip
        // this step and keep their plain colours.
        foreach (var enemy in level.Enemies)
            Foe(enemy.Id, enemy.Position, enemy.Facing, princess: false).Color = KindTint(enemy.Kind);
        foreach (var princess in level.Princesses)
            Foe(princess.Id, princess.Position, princess.Facing, princess: true);
        // Joints look up both ends by id, so they wait until every piece that can carry one has
        // been placed.
        foreach (var joint in level.Joints)
            Joint(joint);

        CharacterRig.Build(level.Character.Position, level.Character.Facing == Facing.Left, kit);
        // The overlay is shared by everything drawn on screen below. LevelShortcuts is added
        // before the pause panel, which needs it as an argument and is then stored back on it.
        var overlay = LevelOverlay.Build(level.Number);
        var shortcuts = overlay.AddComponent<LevelShortcuts>();
        // Escape / B from the level itself goes home; the pause panel's own scope takes the keys while it shows.
        overlay.AddComponent<FocusScope>().OnBack.AddListener(shortcuts.Home);
        LevelScreens.Build(overlay, level.Map);
        if (level.Focus is { } focus)
        {
            // The target is worked out once and given to both the hint and the dashed line, so the
            // two always point at the same place.
            var target = FocusPoint(focus);
            LevelOverlay.FocusHint(overlay, focus, target);
            GuideLine(level.Character.Position, target);
        }
        // Last, so it draws over the hints.
        shortcuts.pausePanel = LevelOverlay.PausePanel(overlay, shortcuts);

        var referee = new SceneObject("GameManager").AddComponent<GameManager>();
        // Only entries in Enemies count; princesses do not. The loop above builds one Enemy for
        // each entry, so the total matches what stands in the scene.
        referee.totalEnemies = level.Enemies.Count;
        referee.popParticle1 = Confetti("PopParticle1", new Vector2(-2f, 3f));
        referee.popParticle2 = Confetti("PopParticle2", new Vector2(2f, 3f));
    }

    /// <summary>
    /// An id, when present, also becomes the object's name in place of the general one. Position
    /// and rotation are local to the parent, which is the level object unless another is given.
    /// </summary>
    private SceneObject Place(string name, string? id, Vector2 position, float rotation, SceneObject? parent = null)
    {
        var o = new SceneObject(id ?? name, parent ?? world);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        if (id != null)
            byId[id] = o;
        return o;
    }

    /// <summary>
    /// An unseen frame just outside the view: a punch that misses everything strikes it and comes home, and
    /// nothing knocked away is lost off the screen.
    /// </summary>
    private void Bounds()
    {
        Frame("Bounds", BoundsHalfWidth, BoundsHalfHeight);
        Frame("Far Bounds", FarBoundsHalfWidth, FarBoundsHalfHeight);
    }

    private void Frame(string name, float halfWidth, float halfHeight)
    {
        var frame = new SceneObject(name, world);
        // The frame is a hollow line rather than a filled box, so pieces live inside it and strike
        // it from within. Four points are enough because Closed joins the last back to the first.
        BodyFactory.AddBody(frame, RigidbodyType2D.Static);
        var edge = frame.AddComponent<EdgeCollider2D>();
        edge.Points = [new Vector2(-halfWidth, -halfHeight), new Vector2(halfWidth, -halfHeight),
            new Vector2(halfWidth, halfHeight), new Vector2(-halfWidth, halfHeight)];
        edge.Closed = true;
    }

    private void Ground(GroundDefinition ground)
    {
        // The collider always comes from the shape, but the picture takes one of three routes: a
        // drawn line for an edge chain, a material picture for other non-box shapes, and a
        // ready-sized sprite for a box.
        var o = Place("Ground", ground.Id, ground.Position, ground.Rotation);
        BodyFactory.AddBody(o, RigidbodyType2D.Static);
        BodyFactory.AddCollider(o, ground.Shape, 1f, ground.Friction, ground.Bounciness);
        if (ground.Shape.Kind == ShapeKind.EdgeChain)
        {
            var line = o.AddComponent<LineRenderer>();
            // The points are in the piece's own coordinates, as the collider's are. In world space
            // the line would ignore the position and rotation set by Place and part from its
            // collider.
            line.UseWorldSpace = false;
            line.SetPositions(ground.Shape.Points.ToArray());
            line.StartWidth = line.EndWidth = 0.12f;
            line.StartColor = line.EndColor = Palette.Ui.Ink;
            line.SortingOrder = GroundOrder;
            return;
        }
        if (ground.Shape.Kind != ShapeKind.Box)
        {
            BodyFactory.AddShapePicture(o, ground.Shape, GameArt.MaterialArt(ground.Material), GroundOrder);
            return;
        }
        // The choice below uses the unrotated size. A 4 by 1 box and a 1 by 1 square both count as
        // floor, while a 1 by 4 box counts as a wall even if its rotation lays it flat.
        var size = ground.Shape.Size;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = GroundOrder;
        // Floors wear the map's ground; walls and pillars the block material.
        var entry = size.X >= size.Y
            ? GameArt.Library.Ground(map, size.X, size.Y)
            : GameArt.Library.Block(GameArt.MaterialArt(ground.Material), size.X, size.Y);
        renderer.Sprite = GameArt.ToSprite(entry);
    }

    private void Block(BlockDefinition block)
    {
        var o = Place("Block", block.Id, block.Position, block.Rotation);
        // This tag lets the fire fist's ray pass through, since that ray has Land in its IgnoreTag
        // list. Obstacles are not given it, so they still stop fire.
        o.Tag = Tags.Land;
        // Bullet asks for continuous collision, so a block knocked away at speed does not skip
        // through thin pieces between two physics steps.
        BodyFactory.AddBody(o, RigidbodyType2D.Dynamic, bullet: true);
        BodyFactory.AddCollider(o, block.Shape, block.Density, block.Friction, block.Bounciness);
        BodyFactory.AddShapePicture(o, block.Shape, GameArt.MaterialArt(block.Material), BlockOrder);
    }

    private void Obstacle(ObstacleDefinition obstacle)
    {
        var o = Place("Obstacle", obstacle.Id, obstacle.Position, obstacle.Rotation);
        // IsDynamic decides two things at once: whether the body moves and whether it gets bullet
        // collision, which a static body has no use for.
        BodyFactory.AddBody(o, obstacle.IsDynamic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Static, obstacle.IsDynamic);
        BodyFactory.AddCollider(o, obstacle.Shape, obstacle.Density, obstacle.Friction, obstacle.Bounciness);
        BodyFactory.AddShapePicture(o, obstacle.Shape, GameArt.MaterialArt(obstacle.Material), BlockOrder);
        var component = o.AddComponent<Obstacle>();
        if (obstacle.Puff)
            component.explosionTemplate = puff;
    }

    private void Scenery(SceneryDefinition scenery)
    {
        var o = Place("Scenery", scenery.Id, scenery.Position, scenery.Rotation);
        o.Layer = Layers.Of(Layers.Breakable);
        var ppu = 100f;
        // At 100 pixels per unit a piece 1.5 units wide becomes 150 pixels. The lower limit of 1
        // keeps a tiny or zero size from asking for an empty image.
        var width = Math.Max(1, (int)MathF.Round(scenery.Size.X * ppu));
        var height = Math.Max(1, (int)MathF.Round(scenery.Size.Y * ppu));
        var picture = SceneryPicture(width, height, scenery.Mask, GameArt.MaterialArt(scenery.Material), ppu);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Whole(picture, ppu);
        renderer.SortingOrder = SceneryOrder;
        // No collider is added here, unlike for the other pieces: BreakableSprite takes its shape
        // from the picture, so the sprite is assigned before that component goes on.
        BodyFactory.AddBody(o, RigidbodyType2D.Static);
        o.AddComponent<BreakableSprite>();
    }

    /// <summary>
    /// Its material's breakable texture tiled over the piece, cut to its outline, with a dark rim; painted on first use.
    /// Its alpha is the piece's collider, so a level with scenery paints this (and the texture) even headless.
    /// </summary>
    private static PixelImage SceneryPicture(int width, int height, SceneryMask mask, string material, float ppu) =>
        new(width, height, () => PaintScenery(width, height, mask, material, ppu));

    private static Rgba[] PaintScenery(int width, int height, SceneryMask mask, string material, float ppu)
    {
        var texture = GameArt.Library.Get(ArtNames.Breakable(material)).Image;
        var picture = new PixelImage(width, height);
        var rim = Palette.Ui.Ink;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Converts a pixel's centre to units from the middle of the piece, with y turned
                // to point up. In a 100 by 100 picture at 100 pixels per unit, pixel (0, 0) lands
                // at (-0.495, 0.495), the top left.
                var local = new Vector2((x + 0.5f - width / 2f) / ppu, (height / 2f - y - 0.5f) / ppu);
                // Pixels outside the mask are left unpainted, and that is what cuts the piece to
                // its outline.
                if (!InsideMask(mask, local, width / ppu, height / ppu))
                    continue;
                var edge = !InsideMask(mask, local * (1f - 0.04f / MathF.Max(local.Length(), 0.01f)), width / ppu, height / ppu) ||
                           x < 3 || y < 3 || x >= width - 3 || y >= height - 3;
                // The texture repeats by remainder, so with a texture 64 pixels wide column 70
                // takes column 6. It is copied pixel for pixel, not stretched to the piece.
                picture[x, y] = edge && mask.Shape == MaskShape.Rect ? rim : texture[x % texture.Width, y % texture.Height];
            }
        }
        return picture.Pixels;
    }

    /// <summary>
    /// Circle is really an ellipse filling the given width and height: for 2 by 1, the point (0.5,
    /// 0.25) gives 0.25 + 0.25 = 0.5 and is inside. Polygon goes by its own points and ignores the
    /// size; any other shape is tested as a rectangle, borders included.
    /// </summary>
    private static bool InsideMask(SceneryMask mask, Vector2 p, float width, float height) => mask.Shape switch
    {
        MaskShape.Circle => p.X * p.X / (width * width / 4f) + p.Y * p.Y / (height * height / 4f) <= 1f,
        MaskShape.Polygon => BodyFactory.PolygonContains(mask.Points, p),
        _ => MathF.Abs(p.X) <= width / 2f && MathF.Abs(p.Y) <= height / 2f,
    };

    private void Gate(GateDefinition gate)
    {
        // Three levels matter here: the outer object holds the animator and stays put, "Door"
        // below it has the body and collider, and the picture hangs below the door. Clip paths
        // start from the outer object.
        var o = Place("Gate", gate.Id, gate.Position, gate.Rotation);
        var door = new SceneObject("Door", o);
        // Kinematic, so the animation can move the door while blocks and punches cannot push it.
        BodyFactory.AddBody(door, RigidbodyType2D.Kinematic);
        BodyFactory.AddCollider(door, gate.Shape);
        // The picture is stretched to the outline on a child of its own: colliders take their object's scale.
        var picture = new SceneObject(GatePicture, door);
        var size = BodyFactory.ShapeBounds(gate.Shape);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = PropOrder;
        var bars = GameArt.Library.Get(ArtNames.Gate(map));
        var sprite = GameArt.ToSprite(bars);
        renderer.Sprite = sprite;
        // Outline size divided by sprite size: a 0.5 by 2 door with a 1 by 1 picture is scaled to
        // (0.5, 2).
        picture.Transform.LocalScale = new Vector2(size.X / sprite.WorldSize.X, size.Y / sprite.WorldSize.Y);

        var controller = new AnimatorController().AddBool("OnOff");
        var closed = new AnimationClip("closed", loop: true) { Length = 0.1f }.Shown("Door", new Keyframe<bool>(0f, true));
        AnimationClip open, close;
        // A sliding gate moves the door by SlideBy and back in 0.4 seconds each way. Any other
        // kind plays the gate's frames instead and hides the door at the end.
        if (gate.Opening == GateOpening.Slide)
        {
            open = new AnimationClip("open") { Length = 0.4f }
                .Position("Door", new Keyframe<Vector2>(0f, Vector2.Zero), new Keyframe<Vector2>(0.4f, gate.SlideBy));
            close = new AnimationClip("close") { Length = 0.4f }
                .Position("Door", new Keyframe<Vector2>(0f, gate.SlideBy), new Keyframe<Vector2>(0.4f, Vector2.Zero));
        }
        else
        {
            var frames = GameArt.Frames(ArtNames.Gate(map));
            var openKeys = frames.Select((f, i) => new Keyframe<Sprite?>(i * 0.08f, f)).ToArray();
            var closeKeys = frames.Reverse().Select((f, i) => new Keyframe<Sprite?>(i * 0.08f, f)).ToArray();
            // Each frame lasts 0.08 seconds, so 5 frames make 0.4. The open clip runs 0.05 longer
            // so that the key hiding the door at 0.4 falls inside it, not on its very end.
            var length = frames.Count * 0.08f;
            open = new AnimationClip("open") { Length = length + 0.05f }
                .Sprite("Door/" + GatePicture, openKeys)
                .Shown("Door", new Keyframe<bool>(0f, true), new Keyframe<bool>(length, false));
            close = new AnimationClip("close") { Length = length }
                .Shown("Door", new Keyframe<bool>(0f, true))
                .Sprite("Door/" + GatePicture, closeKeys);
        }
        // Added after both branches so that either kind of closing reports its end, at whatever
        // length the chosen clip has.
        close.Event(close.Length, nameof(AnimatorCallback.DoorClose));
        controller.AddState("closed", closed).AddState("open", open).AddState("close", close).StartIn("closed");
        // OnOff drives the cycle: true opens a closed gate and also one still closing, false
        // starts the closing. Open has no timed exit, so the gate stays open until OnOff changes;
        // only "close" runs on to "closed" by itself.
        controller.AddTransition("closed", "open", null, new AnimatorCondition("OnOff", true));
        controller.AddTransition("close", "open", null, new AnimatorCondition("OnOff", true));
        controller.AddTransition("open", "close", null, new AnimatorCondition("OnOff", false));
        controller.AddTransition("close", "closed", exitTime: 1f);
        o.AddComponent<Animator>().Controller = controller;
        o.AddComponent<AnimatorCallback>();
    }

    private void SwitchFor(SwitchDefinition definition)
    {
        var o = Place("Switch", definition.Id, definition.Position, definition.Rotation);
        o.Layer = Layers.Of(Layers.IgnoreRaycast);
        // The first frame is the off picture and the last one the on picture; frames between them
        // are not used.
        var frames = GameArt.Frames(ArtNames.Switch(map));
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = frames[0];
        renderer.SortingOrder = PropOrder;
        BodyFactory.AddBody(o, RigidbodyType2D.Static);
        // A trigger 0.35 units in radius that blocks nothing. With the Ignore Raycast layer set
        // above, the switch reacts to overlaps rather than acting as an obstacle.
        var volume = o.AddComponent<CircleCollider2D>();
        volume.Radius = 0.35f;
        volume.IsTrigger = true;
        var controller = new AnimatorController().AddBool("OnOff")
            .AddState("off", Clips.Still("off", frames[0], 0.1f, loop: true))
            .AddState("on", Clips.Still("on", frames[^1], 0.1f, loop: true))
            .StartIn("off");
        // This OnOff belongs to the switch's own controller and only changes its picture. The gate
        // has a separate parameter of the same name, reached through the animator stored below.
        controller.AddTransition("off", "on", null, new AnimatorCondition("OnOff", true));
        controller.AddTransition("on", "off", null, new AnimatorCondition("OnOff", false));
        o.AddComponent<Animator>().Controller = controller;
        var component = o.AddComponent<Switch>();
        // The animator is on the gate's outer object, the one Place recorded. An unknown GateId
        // leaves the field unset and the switch is still built.
        if (byId.TryGetValue(definition.GateId, out var gate))
            component.gate = gate.GetComponent<Animator>();
    }

    private void Dynamite(DynamiteDefinition definition)
    {
        var o = Place("Dynamite", definition.Id, definition.Position, definition.Rotation);
        o.Tag = Tags.Dynamite;
        var sprite = GameArt.Sprite(ArtNames.Dynamite);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = PropOrder;
        BodyFactory.AddBody(o, definition.IsStatic ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic);
        // The box has a fixed size of 0.28 by 0.56 units and does not follow the picture, so new
        // dynamite art needs these numbers checked.
        BodyFactory.AddCollider(o, LevelShape.Box(new Vector2(0.28f, 0.56f)), density: 0.8f);
        var stick = o.AddComponent<Dynamite>();
        stick.explosionTemplate = dynamiteBlast;
        // A dynamite stamp is wider than any of the fists' stamps, of which the rocket's 1.4 is
        // the largest.
        stick.stampSize = new Vector2(2.2f);
    }

    private void Tornado(TornadoDefinition definition)
    {
        var o = Place("Tornado", definition.Id, definition.Position, 0f);
        // The rig's rays carry this tag in their IgnoreTag lists, so a punch is not ended by a
        // tornado.
        o.Tag = Tags.Tornado;
        AnimatedVolume(o, ArtNames.Tornado(map), definition.Size, framesPerSecond: 10f).Color = Rgba.White.WithAlpha(210);
        var component = o.AddComponent<Tornado>();
        component.power = definition.Power;
        // The component takes its direction as lower-case text. The invariant form keeps the
        // result the same under every system language.
        component.direction = definition.Direction.ToString().ToLowerInvariant();
    }

    private void Electric(ElectricFieldDefinition definition)
    {
        var o = Place("Electric", definition.Id, definition.Position, definition.Rotation);
        o.Tag = Tags.Electric;
        AnimatedVolume(o, ArtNames.Electric, definition.Size, framesPerSecond: 12f);
        o.AddComponent<Objects.Electric>();
    }

    /// <summary>A looping picture stretched to <paramref name="size"/> with a trigger volume the punch's ray strikes.</summary>
    private static SpriteRenderer AnimatedVolume(SceneObject o, string art, Vector2 size, float framesPerSecond)
    {
        var frames = GameArt.Frames(art);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = frames[0];
        renderer.SortingOrder = PropOrder;
        // The object is scaled so that one frame fills the wanted size, and the collider is scaled
        // along with it. The volume therefore uses the unscaled frame: a 1 by 2 frame for size 2
        // by 3 gives scale (2, 1.5), and a 1 by 2 box comes out as 2 by 3. Using size for both
        // would apply the stretch twice.
        o.Transform.LocalScale = new Vector2(size.X / frames[0].WorldSize.X, size.Y / frames[0].WorldSize.Y);
        Looping(o, frames, framesPerSecond);
        BodyFactory.AddBody(o, RigidbodyType2D.Static);
        var volume = o.AddComponent<BoxCollider2D>();
        volume.Size = frames[0].WorldSize;
        volume.IsTrigger = true;
        return renderer;
    }

    private void Pickup(PickupDefinition definition)
    {
        // The punch recognises a pick-up's trigger volume by its tag.
        var (tag, art) = definition.Kind switch
        {
            PickupKind.Drill => (Tags.Drill, ArtNames.Drill),
            PickupKind.BigPunch => (Tags.BigPunch, ArtNames.BigPunchPickup),
            _ => (Tags.FirePunch, ArtNames.FirePunchPickup),
        };
        // The tag doubles as the object's name when no id is given. The outer object is not tagged
        // itself; only the volume child below is.
        var o = Place(tag, definition.Id, definition.Position, 0f);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.Sprite(art);
        renderer.SortingOrder = PropOrder;
        var bob = new AnimationClip("bob", loop: true) { Length = 1.2f }
            .Scale("", new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(0.6f, new Vector2(1.08f)), new Keyframe<Vector2>(1.2f, Vector2.One));
        o.AddComponent<Animator>().Controller = new AnimatorController().AddState("bob", bob).StartIn("bob");
        // Only the drill makes a noise of its own; other kinds get no sound source.
        if (definition.Kind == PickupKind.Drill)
        {
            var sound = o.AddComponent<SoundSource>();
            sound.clip = SoundLibrary.Shared.Drill;
            sound.loop = true;
            o.AddComponent<DrillSound>();
        }
        // The volume has its own object and static body, apart from the picture. As a child it
        // still follows the 8 percent swell of the bob clip on its parent.
        var volume = new SceneObject("Volume", o) { Tag = tag, Layer = Layers.Of(Layers.IgnoreRaycast) };
        BodyFactory.AddBody(volume, RigidbodyType2D.Static);
        var trigger = volume.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;
    }

    /// <summary>
    /// Enemies and princesses share everything except name, tag, layer, art and the final
    /// component, so a change to body or outline here affects both.
    /// </summary>
    private SpriteRenderer Foe(string? id, Vector2 position, Facing facing, bool princess)
    {
        var o = Place(princess ? "Princess" : "Enemy", id, position, 0f);
        o.Tag = princess ? Tags.Princess : Tags.Enemy;
        o.Layer = Layers.Of(princess ? Layers.Princess : Layers.Enemy);
        var art = (Func<string, string>)(animation => princess ? ArtNames.Princess(map, animation) : ArtNames.Enemy(map, animation));
        var idle = GameArt.Library.Get(art(ArtNames.Idle));
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.Sprite(idle.Name);
        renderer.SortingOrder = FoeOrder;
        // Foes are flipped when facing right, the opposite of the character, who is flipped when
        // facing left. Art for the two must be drawn facing opposite ways.
        renderer.FlipX = facing == Facing.Right;

        BodyFactory.AddBody(o, RigidbodyType2D.Dynamic);
        var size = idle.SizeInUnits;
        // For a picture 1 by 1 with pivot 0.5, bottom is -0.5 and top 0.5. The outline then runs
        // from -0.48 to 0.4 in height and 0.3 to either side, a little inside the drawing.
        var bottom = -(1f - idle.Pivot.Y) * size.Y;
        var top = idle.Pivot.Y * size.Y;
        var half = size.X * 0.3f;
        var collider = o.AddComponent<PolygonCollider2D>();
        collider.SetPaths(
        [
            new Vector2(-half, bottom + 0.02f), new Vector2(half, bottom + 0.02f), new Vector2(half, top * 0.8f),
            new Vector2(-half, top * 0.8f),
        ]);
        collider.Friction = 0.8f;

        // There are no transitions: a foe idles until "dead" or "win" is played by name, and does
        // not return by itself.
        var controller = new AnimatorController()
            .AddState("idle", Clips.Frames("idle", GameArt.Frames(art(ArtNames.Idle)), 2.5f, loop: true))
            .AddState("dead", Clips.Still("dead", GameArt.Sprite(art(ArtNames.Dead)), 0.1f))
            .AddState("win", Clips.Frames("win", GameArt.Frames(art(ArtNames.Win)), 4f, loop: true))
            .StartIn("idle");
        o.AddComponent<Animator>().Controller = controller;
        o.AddComponent<KnockBack>();
        if (princess)
            o.AddComponent<Princess>();
        else
            o.AddComponent<Enemy>();
        return renderer;
    }

    /// <summary>Brutes and chiefs wear a darker or a golden cast of their map's enemy; the rules treat all alike.</summary>
    private static Rgba KindTint(EnemyKind kind) => kind switch
    {
        EnemyKind.Brute => new Rgba(225, 190, 190),
        EnemyKind.Chief => new Rgba(255, 228, 150),
        _ => Rgba.White,
    };

    private void Joint(JointDefinition definition)
    {
        // A joint whose first body is unknown is left out, since there is no object to put it on.
        if (!byId.TryGetValue(definition.BodyA, out var a))
            return;
        // A missing or unknown second body gives null, which ties the first body to a fixed point
        // in the world instead of to another piece.
        var other = definition.BodyB != null && byId.TryGetValue(definition.BodyB, out var b) ? b.GetComponent<Rigidbody2D>() : null;
        Joint2D joint = definition.Kind switch
        {
            JointKind.Hinge => a.AddComponent<HingeJoint2D>(),
            JointKind.Rope => a.AddComponent<DistanceJoint2D>(),
            _ => a.AddComponent<FixedJoint2D>(),
        };
        joint.ConnectedBody = other;
        joint.Anchor = definition.AnchorA;
        // With a second body the anchor is in that body's coordinates. Without one it is the world
        // anchor, or the first body's own position when the level names none.
        joint.ConnectedAnchor = other != null ? definition.AnchorB : definition.WorldAnchor ?? a.Transform.Position;
        switch (joint)
        {
            // Limits apply only when both angles are given; with one alone the hinge turns freely.
            // Fixed joints match no case and need no further settings.
            case HingeJoint2D hinge when definition.LowerAngle is { } lower && definition.UpperAngle is { } upper:
                hinge.UseLimits = true;
                hinge.LowerAngle = lower;
                hinge.UpperAngle = upper;
                break;
            case DistanceJoint2D rope:
                // The rope may go slack but not stretch past Distance. When the level gives no
                // length, the joint keeps the distance it already has.
                rope.MaxDistanceOnly = true;
                if (definition.Length is { } length)
                    rope.Distance = length;
                var line = a.AddComponent<RopeLine>();
                line.Joint = rope;
                line.SortingOrder = PropOrder;
                break;
        }
        // Set last, once ends, anchors and limits are in place, so a joint can also start switched
        // off and fully prepared.
        joint.Enabled = definition.Enabled;
    }

    private static void Looping(SceneObject o, IReadOnlyList<Sprite> frames, float fps) =>
        o.AddComponent<Animator>().Controller = new AnimatorController().AddState("loop", Clips.Frames("loop", frames, fps, loop: true)).StartIn("loop");

    /// <summary>The tutorial's dashed line from the character to what the hint points at.</summary>
    private void GuideLine(Vector2 from, Vector2 to)
    {
        var o = new SceneObject("DashLine", world);
        var line = o.AddComponent<LineRenderer>();
        var dash = GameArt.Library.Get(ArtNames.AimDash).Image;
        line.Texture = dash;
        line.TextureMode = LineTextureMode.Tile;
        line.StartWidth = line.EndWidth = 0.12f;
        line.SortingOrder = PropOrder;
        // The two points must differ, because a zero vector has no direction to normalise. From
        // (0, 0) to (3, 0) the line runs from x = 0.6 to x = 2.4, and it needs more than 1.2 units
        // between the points to keep its direction.
        var direction = Vector2.Normalize(to - from);
        // Start clear of the character and stop short of the target, so the dashes point rather than cover.
        line.SetPositions([from + direction * 0.6f, to - direction * 0.6f]);
        o.AddComponent<DashLine>().lineRenderer = line;
    }

    /// <summary>
    /// An explicit point wins, then the position of the named piece, then the world's origin when
    /// neither can be found. Pieces must be placed before this is called.
    /// </summary>
    private Vector2 FocusPoint(FocusHint focus) =>
        focus.TargetPoint ?? (focus.TargetId != null && byId.TryGetValue(focus.TargetId, out var target) ? target.Transform.Position : Vector2.Zero);

    private SceneObject Confetti(string name, Vector2 at)
    {
        var o = Place(name, null, at, 0f);
        var burst = o.AddComponent<ParticleBurst>();
        burst.Sprite = GameArt.Sprite(ArtNames.Confetti);
        burst.Count = 40;
        burst.MinSpeed = 2f;
        burst.MaxSpeed = 6f;
        burst.Direction = 90f;
        burst.Spread = 120f;
        burst.StartSize = 0.18f;
        // PlayOnStart works together with the SetActive(false) below: the burst waits while its
        // object is inactive and plays once the object is switched on.
        burst.PlayOnStart = true;
        burst.SortingOrder = ExplosionTemplates.EffectOrder;
        o.SetActive(false);
        return o;
    }
}
