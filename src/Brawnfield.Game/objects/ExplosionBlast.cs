/*
 * Does its whole work in Start, in a fixed order: stamp the hole, then one round of rays for
 * damage, then a second round for force and kills. Both rounds use CastRay with the same indices,
 * and a ray's effect shrinks linearly from full at the centre to nothing at RaycastRadius. The
 * creator must therefore set the fields before Start runs.
 */
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Breakable;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Objects;

/// <summary>
/// An explosion, acting once when it first runs (after its creator has set its size and mask): cuts a hole
/// into the breakable scenery, damages it, pushes bodies and kills the characters its rays reach.
/// </summary>
public sealed class ExplosionBlast : Component
{
#pragma warning disable IDE1006
    public int Mask = PhysicsLayers.AllLayers;
    public bool Stamp = true;
    public PixelImage? StampTex;
    public Vector2 StampSize = new(1f, 1f);
    public float StampHardness = 1f;
    public bool StampRandomDirection = true;
    public bool Raycast = true;
    public float RaycastRadius = 1.5f;
    public int RaycastCount = 32;
    public float ForcePerRay = 2f;
    public float DamagePerRay;
#pragma warning restore IDE1006

    protected override void Start()
    {
        var centre = Transform.Position;
        if (Stamp)
        {
            var angle = StampRandomDirection ? Engine.Current.Random.Range(-180f, 180f) : 0f;
            BreakableSprite.Stamp(centre, StampTex, StampSize, angle, StampHardness, Mask);
        }
        if (!Raycast || RaycastCount <= 0)
            return;
        // With the default of 0 this round is skipped and the scenery is only stamped.
        if (DamagePerRay != 0f)
        {
            for (var i = 0; i < RaycastCount; i++)
            {
                var hit = CastRay(centre, i);
                if (hit.Collider is not { IsTrigger: false } collider)
                    continue;
                var sprite = collider.SceneObject.GetComponentInParent<BreakableSprite>();
                // Rays add up: two hits at half the radius add 0.5 + 0.5, one full DamagePerRay.
                if (sprite != null)
                    sprite.Damage += (1f - hit.Fraction) * DamagePerRay;
            }
        }
        // A force of 0 also turns off the kills and the chain reaction, since they happen in the
        // same loop.
        if (ForcePerRay == 0f)
            return;
        for (var i = 0; i < RaycastCount; i++)
        {
            var hit = CastRay(centre, i);
            // Triggers and colliders without a rigidbody are passed over, so a character needs a
            // body to be killed here.
            if (hit.Collider is not { IsTrigger: false } collider || collider.AttachedRigidbody is not { } body)
                continue;
            body.AddForceAtPosition(RayDirection(i) * ForcePerRay * (1f - hit.Fraction), hit.Point);
            var struck = collider.SceneObject;
            struck.GetComponent<KnockBack>()?.BlowFrom(centre);
            // Several rays may strike the same object; Enemy and Dynamite ignore the repeats
            // because their state has already left LIVE.
            switch (struck.Tag)
            {
                case Tags.Player:
                    MainPlayer.GetInstance()?.BeKilled();
                    break;
                case Tags.Enemy:
                    struck.GetComponent<Enemy>()?.BeKilled();
                    break;
                case Tags.Princess:
                    struck.GetComponent<Princess>()?.BeKilled();
                    break;
                case Tags.Dynamite:
                    struck.GetComponent<Dynamite>()?.Explose();
                    break;
            }
        }
    }

    private RaycastHit2D CastRay(Vector2 centre, int index) =>
        Physics2D.Raycast(centre, RayDirection(index), RaycastRadius, Mask);

    // The ray angle is used as radians although it counts in degrees: the blast pattern players know relies on it.
    private Vector2 RayDirection(int index)
    {
        // Index 0 points straight up. With 32 rays, index 1 gives 11.25, which taken as radians
        // points to about (-0.97, 0.25), so neighbouring indices are not neighbouring directions,
        // and changing RaycastCount changes the pattern.
        var theta = index * 360f / RaycastCount;
        return new Vector2(MathF.Sin(theta), MathF.Cos(theta));
    }
}
