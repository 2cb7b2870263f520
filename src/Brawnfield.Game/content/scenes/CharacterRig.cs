/*
 * Builds the player's character as a tree of scene objects. Build makes the root and calls
 * BuildSkin once per skin, which adds the picture, body, outline and animator and then passes the
 * mirrored fist and shoulder positions to BuildRestingFist and BuildPunchGroup. Each skin is left
 * inactive, so one has to be switched on before a character shows. Controllers that depend only on
 * art are held in static lazy fields, while the explosion templates and ray mask arrive in the
 * PunchKit. Layers.Register must have run first, because Layers.Of throws on a name that is not
 * registered.
 */
using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// The player's character: "MainCharacter" with one inactive child per skin in shop order, each a full
/// character with its resting fist ("Punch Animator") and its punch group ("Punches").
/// </summary>
public static class CharacterRig
{
    /// <summary>
    /// The arm draws over the body and the fist over the arm, and all three lie above
    /// LevelBuilder's FoeOrder of 8. Keep that sequence when changing one of them.
    /// </summary>
    public const int CharacterOrder = 10;
    public const int TrailOrder = 11;
    public const int FistOrder = 12;

    /// <summary>Flight speed of the punch, units per second before its ramp: it crosses the screen in about half a second.</summary>
    public const float PunchSpeed = 14f;

    /// <summary>The arm the ray covers behind the fist.</summary>
    public const float ArmLength = 1.2f;

    /// <summary>
    /// These strings name the form objects and also fix their places in MoveScript's punches list:
    /// the default form is added first at index 0, then Rocket at 1, Boxing at 2 and Fire at 3.
    /// </summary>
    private static readonly string[] SpecialForms = ["Rocket", "Boxing", "Fire"];

    // Controllers are data the animators only read: each is made once and shared by every skin and every level
    // built, rather than made again per skin per level (a third of a level's build).
    private static readonly Lazy<AnimatorController>[] CharacterControllers =
        Enumerable.Range(0, ArtNames.SkinCount).Select(skin => new Lazy<AnimatorController>(() => CharacterController(skin))).ToArray();
    /// <summary>
    /// The factories read GameArt, so Lazy holds them back until a rig first asks for Value instead
    /// of running them when the class is initialised. Nothing that varies by facing may go into
    /// these shared controllers.
    /// </summary>
    private static readonly Lazy<AnimatorController> RestingShopFist = new(RestingShopFistController);
    private static readonly Lazy<AnimatorController> ShopFist = new(ShopFistController);
    private static readonly Lazy<AnimatorController> SpecialFist = new(SpecialFistController);

    /// <summary>
    /// Facing is settled once for the whole rig: the flipped pictures, mirrored anchors and resting
    /// angle of the punch group all follow from faceLeft, so a later turn would have to change each
    /// of them.
    /// </summary>
    public static SceneObject Build(Vector2 position, bool faceLeft, PunchKit kit)
    {
        var root = new SceneObject(CharacterPaths.Root);
        root.Transform.LocalPosition = position;
        for (var skin = 0; skin < ArtNames.SkinCount; skin++)
        {
            var character = BuildSkin(root, skin, faceLeft, kit);
            character.SetActive(false);
        }
        return root;
    }

    private static SceneObject BuildSkin(SceneObject root, int skin, bool faceLeft, PunchKit kit)
    {
        var character = new SceneObject("Skin" + skin.ToString(CultureInfo.InvariantCulture), root)
        {
            Tag = Tags.Player,
            Layer = Layers.Of(Layers.MainPlayer),
        };
        // One idle entry supplies the picture, the outline's measurements and both anchors, which
        // keeps the body and the arm lined up with the same drawing.
        var idle = GameArt.Library.Get(ArtNames.Character(skin, ArtNames.Idle));
        var renderer = character.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.Sprite(idle.Name);
        renderer.SortingOrder = CharacterOrder;
        // FlipX turns only the picture. Child objects do not follow it, which is why the anchor
        // offsets are mirrored by hand further down.
        renderer.FlipX = faceLeft;

        var body = BodyFactory.AddBody(character, RigidbodyType2D.Dynamic);
        // The character can be shoved and can fall, but physics cannot tip it over.
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var collider = character.AddComponent<PolygonCollider2D>();
        // The outline is symmetrical about x = 0, so it needs no mirroring when the character
        // faces left.
        collider.SetPaths(BodyOutline(idle));
        collider.Friction = 0.8f;

        character.AddComponent<Animator>().Controller = CharacterControllers[skin].Value;
        character.AddComponent<MainPlayer>();

        var side = faceLeft ? -1f : 1f;
        var fistAt = Mirror(idle.AnchorOffset("Fist"), side);
        var shoulder = Mirror(idle.AnchorOffset("Shoulder"), side);
        BuildRestingFist(character, skin, fistAt, faceLeft);
        // An empty marker at the same offset as the punch group. The group carries its own moving
        // body, so this object keeps the shoulder's place while the fist is away.
        new SceneObject(CharacterPaths.Shoulder, character).Transform.LocalPosition = shoulder;
        BuildPunchGroup(character, skin, shoulder, faceLeft, kit);
        return character;
    }

    /// <summary>
    /// With side -1 an anchor at (0.3, 0.5) becomes (-0.3, 0.5); with side 1 it is unchanged.
    /// </summary>
    private static Vector2 Mirror(Vector2 offset, float side) => new(offset.X * side, offset.Y);

    /// <summary>A box around the middle of the drawn body, with the feet at the bottom of the picture's content.</summary>
    private static Vector2[] BodyOutline(ArtEntry idle)
    {
        // Pivot.Y counts down from the top of the picture, so without anchors a picture 2 units
        // high with pivot 0.5 has feet at -1 and head at 1. The widest points then sit at 0.6 -
        // 0.4 = 0.2. For a width of 1 the half widths are 0.22 at the feet, 0.242 at the widest
        // and 0.176 at the head.
        var size = idle.SizeInUnits;
        var feet = idle.Anchors.ContainsKey("Feet") ? idle.AnchorOffset("Feet").Y : -(1f - idle.Pivot.Y) * size.Y;
        var head = idle.Anchors.ContainsKey("Head") ? idle.AnchorOffset("Head").Y : idle.Pivot.Y * size.Y;
        var halfWidth = size.X * 0.22f;
        return
        [
            new Vector2(-halfWidth, feet), new Vector2(halfWidth, feet), new Vector2(halfWidth * 1.1f, head * 0.6f + feet * 0.4f),
            new Vector2(halfWidth * 0.8f, head), new Vector2(-halfWidth * 0.8f, head), new Vector2(-halfWidth * 1.1f, head * 0.6f + feet * 0.4f),
        ];
    }

    private static AnimatorController CharacterController(int skin)
    {
        var controller = new AnimatorController();
        // The idle art needs at least three frames, since indices 0, 1 and 2 are read. Frame 0
        // comes back between the other two, giving four steps at 3 per second, a loop of about
        // 1.33 seconds.
        var idle = GameArt.Frames(ArtNames.Character(skin, ArtNames.Idle));
        controller.AddState("idle", Clips.Frames("idle", [idle[0], idle[1], idle[0], idle[2]], 3f, loop: true));
        controller.AddState("attack", Clips.Still("attack", GameArt.Sprite(ArtNames.Character(skin, ArtNames.Attack)), 0.6f));
        controller.AddState("win", Clips.Frames("win", GameArt.Frames(ArtNames.Character(skin, ArtNames.Win)), 4f, loop: true));
        controller.AddState("lose", Clips.Frames("lose", GameArt.Frames(ArtNames.Character(skin, ArtNames.Lose)), 3f, loop: true));
        controller.AddState("dead", Clips.Still("dead", GameArt.Sprite(ArtNames.Character(skin, ArtNames.Dead)), 0.1f));
        controller.StartIn("idle");
        // Attack is the only state that leaves by itself, after its full 0.6 seconds. Win, lose
        // and dead have no way out here and last until another state is played.
        controller.AddTransition("attack", "idle", exitTime: 1f);
        return controller;
    }

    /// <summary>"Punch Animator": the fist resting on the character, the plain one ("Punch") or a shop or rocket one ("Skin").</summary>
    private static void BuildRestingFist(SceneObject character, int skin, Vector2 at, bool faceLeft)
    {
        // This controller is built afresh for each skin because its dead clip turns by +70 or -70
        // degrees depending on facing, so it cannot join the shared static ones. The empty path in
        // its clips means the holder itself, so scale and rotation carry both child fists along.
        var holder = new SceneObject(CharacterPaths.RestingFist, character);
        holder.Transform.LocalPosition = at;
        var controller = new AnimatorController();
        controller.AddState("idle", new AnimationClip("idle", loop: true) { Length = 1f }
            .Scale("", new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(0.5f, new Vector2(1.06f)), new Keyframe<Vector2>(1f, Vector2.One)));
        controller.AddState("attack", new AnimationClip("attack") { Length = 0.3f }
            .Scale("", new Keyframe<Vector2>(0f, new Vector2(0.7f)), new Keyframe<Vector2>(0.3f, Vector2.One)));
        controller.AddState("dead", new AnimationClip("dead") { Length = 0.4f }
            .Rotation("", new Keyframe<float>(0f, 0f), new Keyframe<float>(0.4f, faceLeft ? 70f : -70f)));
        controller.StartIn("idle");
        controller.AddTransition("attack", "idle", exitTime: 1f);
        holder.AddComponent<Animator>().Controller = controller;
        holder.AddComponent<RestingFist>();

        var plain = new SceneObject(CharacterPaths.RestingPlain, holder);
        var plainRenderer = plain.AddComponent<SpriteRenderer>();
        plainRenderer.Sprite = GameArt.Sprite(ArtNames.Fist(skin));
        plainRenderer.SortingOrder = FistOrder;
        plainRenderer.FlipX = faceLeft;

        // No sprite is assigned to this renderer: the picture comes from the shared controller,
        // which starts in "idle1".
        var shop = new SceneObject(CharacterPaths.RestingSkin, holder);
        var shopRenderer = shop.AddComponent<SpriteRenderer>();
        shopRenderer.SortingOrder = FistOrder;
        shopRenderer.FlipX = faceLeft;
        shop.AddComponent<Animator>().Controller = RestingShopFist.Value;
    }

    private static AnimatorController RestingShopFistController()
    {
        var controller = new AnimatorController();
        // Counting starts at 1, so a PunchCount of 4 gives the states idle1, idle2 and idle3. The
        // state name carries the number; the clips inside are all called "idle".
        for (var punch = 1; punch < ArtNames.PunchCount; punch++)
            controller.AddState("idle" + punch.ToString(CultureInfo.InvariantCulture), Clips.Still("idle", GameArt.Sprite(ArtNames.Punch(punch)), 1f, loop: true));
        controller.AddState("Rocket_idle", Clips.Frames("Rocket_idle", GameArt.Frames(ArtNames.Rocket), 10f, loop: true));
        controller.StartIn("idle1");
        return controller;
    }

    /// <summary>"Punches": the stretching fist, its four forms with their hit rays, the special fist and the trail.</summary>
    private static void BuildPunchGroup(SceneObject character, int skin, Vector2 shoulder, bool faceLeft, PunchKit kit)
    {
        // The group flies as one body, and the forms and fists below it are children that travel
        // with it. Its Ignore Raycast layer and Punch tag are set here on the group only, not on
        // those children.
        var group = new SceneObject(CharacterPaths.PunchGroup, character) { Tag = Tags.Punch, Layer = Layers.Of(Layers.IgnoreRaycast) };
        group.Transform.LocalPosition = shoulder;
        // Resting, the group points the way the character faces: a punch group flies along its own negative y axis.
        group.Transform.LocalRotation = faceLeft ? -90f : 90f;
        // A dynamic body without gravity holds a straight line between pushes, and with sleeping
        // off it stays in the simulation even while it rests motionless at the shoulder.
        var body = BodyFactory.AddBody(group, RigidbodyType2D.Dynamic);
        body.GravityScale = 0f;
        body.SleepingAllowed = false;
        var volume = group.AddComponent<CircleCollider2D>();
        volume.Radius = 0.18f;
        // As a trigger the volume reports overlaps without shoving what it touches; the hits
        // themselves are left to the PunchRay on each form.
        volume.IsTrigger = true;

        var move = group.AddComponent<MoveScript>();
        move.moveSpeed = PunchSpeed;
        move.trailTemplate = TrailTemplate(skin);

        // Unlike the special forms, this object stays active and only its two fist pictures are
        // switched off. Its ray therefore belongs to an active object as soon as the skin is
        // activated.
        var fists = new SceneObject(CharacterPaths.DefaultForm, group);
        Configure(fists.AddComponent<PunchRay>(), kit, kit.PunchExplosion, stamp: 0.7f, maxLength: ArmLength);
        FlyingFist(fists, CharacterPaths.PlainFist, GameArt.Sprite(ArtNames.Fist(skin))).SetActive(false);
        var shopFist = FlyingFist(fists, CharacterPaths.ShopFist, GameArt.Sprite(ArtNames.Punch(1)));
        shopFist.AddComponent<Animator>().Controller = ShopFist.Value;
        shopFist.AddComponent<AnimatorCallback>();
        shopFist.SetActive(false);
        move.punches.Add(fists);

        foreach (var form in SpecialForms)
        {
            var formObject = new SceneObject(form, group);
            var ray = formObject.AddComponent<PunchRay>();
            switch (form)
            {
                case "Rocket":
                    // The rocket's reach is 1.2 * 2 = 2.4 units and its stamp of 1.4 is twice the
                    // ordinary punch's 0.7.
                    Configure(ray, kit, kit.RocketExplosion, stamp: 1.4f, maxLength: ArmLength * 2f);
                    ray.rayScale = 1.5f;
                    break;
                case "Boxing":
                    Configure(ray, kit, kit.PunchExplosion, stamp: 1.2f, maxLength: ArmLength);
                    ray.rayScale = 2.5f;
                    break;
                // Fire has no case of its own, so a new name added to SpecialForms would take
                // these settings until it gets a case.
                default:
                    Configure(ray, kit, kit.FireExplosion, stamp: 1f, maxLength: ArmLength);
                    // The fire fist burns through loose blocks and strikes what lies behind them.
                    ray.IgnoreTag.Add(Tags.Land);
                    break;
            }
            formObject.SetActive(false);
            move.punches.Add(formObject);
        }

        // This holder carries one picture for the special punches and stays out of the punches
        // list, because the rays live on the form objects above.
        var special = new SceneObject(CharacterPaths.SpecialPunch, group);
        var specialFist = FlyingFist(special, "Fist", GameArt.Sprite(ArtNames.Rocket));
        specialFist.AddComponent<Animator>().Controller = SpecialFist.Value;
        specialFist.AddComponent<AnimatorCallback>();
        specialFist.AddComponent<SpecialFistLook>();
        specialFist.SetActive(false);
    }

    private static void Configure(PunchRay ray, PunchKit kit, SceneObject explosion, float stamp, float maxLength)
    {
        // Call this once for each ray: it sets the shared values and appends to IgnoreTag, so tags
        // added afterwards, such as Land for fire, are kept.
        ray.explosionTemplate = explosion;
        ray.stampSize = new Vector2(stamp);
        ray.MaxLength = maxLength;
        ray.RaycastMask = kit.PunchRayMask;
        // Tornadoes bend every form; none of them ends there.
        ray.IgnoreTag.Add(Tags.Tornado);
    }

    /// <summary>A fist in flight, turned so its knuckles lead along the group's flight direction.</summary>
    private static SceneObject FlyingFist(SceneObject parent, string name, Sprite sprite)
    {
        var fist = new SceneObject(name, parent);
        // The quarter turn cancels the group's resting angle. Facing right gives 90 - 90 = 0, the
        // picture as drawn; facing left gives -90 - 90 = -180, pointing the other way without
        // FlipX.
        fist.Transform.LocalRotation = -90f;
        var renderer = fist.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = FistOrder;
        return fist;
    }

    private static AnimatorController ShopFistController()
    {
        // There are no transitions, so moving from "attack2" to "hit2" takes an explicit play by
        // name. The number must stay the same in both names.
        var controller = new AnimatorController();
        for (var punch = 1; punch < ArtNames.PunchCount; punch++)
        {
            var n = punch.ToString(CultureInfo.InvariantCulture);
            controller.AddState("attack" + n, Clips.Still("attack" + n, GameArt.Sprite(ArtNames.Punch(punch)), 1f, loop: true));
            var hit = Clips.Frames("hit" + n, GameArt.Frames(ArtNames.PunchHit(punch)), 14f, loop: false);
            // The event sits on the clip's last moment, so it has to be added after Frames has set
            // Length: 7 frames at 14 per second put it at 0.5 seconds.
            hit.Event(hit.Length, nameof(AnimatorCallback.PunchExplosionEnd));
            controller.AddState("hit" + n, hit);
        }
        controller.StartIn("attack1");
        return controller;
    }

    private static AnimatorController SpecialFistController()
    {
        var controller = new AnimatorController();
        // This clip keys only scale, so the flying picture is whatever the renderer holds; the hit
        // clip below is the one that writes sprites.
        controller.AddState("attack", new AnimationClip("attack", loop: true) { Length = 0.3f }
            .Scale("", new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(0.15f, new Vector2(1.08f)), new Keyframe<Vector2>(0.3f, Vector2.One)));
        var hit = Clips.Frames("hit", GameArt.Frames(ArtNames.Explosion), 16f, loop: false);
        // Two events bracket the explosion, one as its first frame shows and one at its end.
        // AnimatorCallback is added beside this animator to supply both methods.
        hit.Event(0f, nameof(AnimatorCallback.RocketExploseStart));
        hit.Event(hit.Length, nameof(AnimatorCallback.RocketExploseEnd));
        controller.AddState("hit", hit);
        controller.StartIn("attack");
        return controller;
    }

    /// <summary>The stretched arm: a trail in the sleeve's colour laid from the shoulder to the flying fist.</summary>
    private static SceneObject TrailTemplate(int skin)
    {
        // At 14 units per second a flight across the view takes about half a second, so points
        // that live 8 seconds do not fade from the arm on the way. A spacing of 0.05 allows about
        // 20 points per unit, enough for a bent path to look smooth.
        var template = SceneObject.CreateTemplate("Arm");
        var trail = template.AddComponent<TrailRenderer>();
        trail.Time = 8f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0.2f;
        trail.Texture = GameArt.Library.Get(ArtNames.Arm(skin)).Image;
        trail.StartColor = Rgba.White;
        trail.EndColor = Rgba.White;
        trail.SortingOrder = TrailOrder;
        return template;
    }
}
