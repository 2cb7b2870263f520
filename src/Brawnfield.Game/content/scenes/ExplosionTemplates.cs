/*
 * Builds the explosion templates. Make puts the blast settings, animated picture, sparks, sound
 * and timed removal on one template object; the four fighting blasts then pass it to Strike, which
 * adds a flash child with its camera shake. Puff skips Strike and asks for smoke with no stamp and
 * no rays. Strike reads the scale that Make has set, so it has to run second. Each call builds a
 * new template.
 */
using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Content.Sound;
using Brawnfield.Game.Objects;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// The explosions of a level: the punch's (cuts scenery and pushes blocks, kills nobody by its rays), the
/// bigger rocket and fire blasts, the dynamite blast (kills what its rays reach) and the obstacle puff.
/// </summary>
public static class ExplosionTemplates
{
    /// <summary>
    /// The blast picture is drawn at this order, the sparks one above it and the flash two above.
    /// </summary>
    public const int EffectOrder = 20;

    public const int FlashOrder = EffectOrder + 2;

    public static SceneObject Punch() => Strike(Make("PunchExplosion", size: 1.1f, radius: 1.2f, count: 24, force: 60f, damage: 1f,
        stamp: true), flash: 1.3f, shake: 0.07f);

    public static SceneObject Rocket() => Strike(Make("RocketExplosion", size: 1.8f, radius: 1.8f, count: 32, force: 140f, damage: 2f,
        stamp: true), flash: 1.9f, shake: 0.12f);

    public static SceneObject Fire() => Strike(Make("FireExplosion", size: 1.4f, radius: 1.4f, count: 28, force: 80f, damage: 1.5f,
        stamp: true), flash: 1.6f, shake: 0.09f);

    public static SceneObject Dynamite() => Strike(Make("DynamiteExplosion", size: 2.2f, radius: 2.2f, count: 48, force: 220f, damage: 3f,
        stamp: true), flash: 2.2f, shake: 0.14f);

    /// <summary>The obstacle's puff; the obstacle switches its stamp, rays and sound off.</summary>
    public static SceneObject Puff() => Make("Puff", size: 0.8f, radius: 0.8f, count: 0, force: 0f, damage: 0f, stamp: false,
        smoke: true);

    /// <summary>Adds the bright burst and the camera jolt of a blow, <paramref name="flash"/> units across.</summary>
    private static SceneObject Strike(SceneObject template, float flash, float shake)
    {
        var burst = new SceneObject("Flash", template);
        var sprite = GameArt.Sprite(ArtNames.Impact);
        var renderer = burst.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = FlashOrder;
        // The child inherits the template's scale, so that is divided out. For a flash of 1.3, a
        // sprite 2 units wide and a template scale of 0.55, the local scale is about 1.18, which
        // comes out 1.3 units wide.
        burst.Transform.LocalScale = new Vector2(flash / (sprite.WorldSize.X * template.Transform.LocalScale.X));
        var strike = burst.AddComponent<StrikeFlash>();
        strike.ShakeStrength = shake;
        return template;
    }

    private static SceneObject Make(string name, float size, float radius, int count, float force, float damage, bool stamp,
        bool smoke = false)
    {
        var template = SceneObject.CreateTemplate(name);
        var blast = template.AddComponent<ExplosionBlast>();
        blast.Stamp = stamp;
        blast.StampTex = GameArt.Library.Get(ArtNames.ExplosionStamp).Image;
        blast.StampSize = new Vector2(size);
        blast.StampHardness = 1f;
        blast.StampRandomDirection = true;
        // A count of 0, as the puff has, turns the rays off altogether.
        blast.Raycast = count > 0;
        blast.RaycastRadius = radius;
        blast.RaycastCount = count;
        blast.ForcePerRay = force;
        blast.DamagePerRay = damage;

        var art = smoke ? ArtNames.Smoke : ArtNames.Explosion;
        var frames = GameArt.Frames(art);
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.Sprite = frames[0];
        renderer.SortingOrder = EffectOrder;
        // Makes the first frame size units wide: 1.1 over a frame of 2 units gives 0.55. The floor
        // of 0.01 prevents a division by zero.
        var scale = size / MathF.Max(frames[0].WorldSize.X, 0.01f);
        template.Transform.LocalScale = new Vector2(scale);
        var clip = Clips.Frames("boom", frames, 18f, loop: false);
        // The fade runs over the whole clip, so the picture is fully transparent when the last
        // frame ends and needs no hiding.
        clip.Tint("", new Keyframe<Rgba>(0f, Rgba.White), new Keyframe<Rgba>(clip.Length, Rgba.White.WithAlpha(0)));
        var controller = new AnimatorController().AddState("boom", clip).StartIn("boom");
        template.AddComponent<Animator>().Controller = controller;

        var sparks = template.AddComponent<ParticleBurst>();
        sparks.Sprite = GameArt.Sprite(smoke ? ArtNames.Smoke : ArtNames.Spark);
        sparks.Count = smoke ? 6 : 14;
        sparks.MinSpeed = 1f;
        sparks.MaxSpeed = smoke ? 1.5f : 4f;
        // Dividing by the template's scale cancels it, leaving sparks of 0.25 units whatever the
        // blast's size.
        sparks.StartSize = 0.25f / scale;
        sparks.PlayOnStart = true;
        sparks.SortingOrder = EffectOrder + 1;

        var sound = template.AddComponent<SoundSource>();
        sound.clip = SoundLibrary.Shared.Explosion;
        // The puff carries the explosion clip too, but does not play it on creation.
        sound.playOnCreation = !smoke;
        template.AddComponent<ExplosionSound>();
        // Has to outlast the animation: at 18 frames a second, 1.5 seconds leave room for 27
        // frames.
        template.AddComponent<TimedRemoval>().Seconds = 1.5f;
        template.Layer = Layers.Of(Layers.IgnoreRaycast);
        return template;
    }
}
