using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Objects;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// The hit ray of one punch form: stretched from an anchor behind the fist to the fist, it decides what the
/// punch strikes in every physics step once switched on.
/// </summary>
public sealed class PunchRay : Component
{
#pragma warning disable IDE1006
    public Vector2 stampSize = new(0.6f, 0.6f);
    /// <summary>
    /// A struck object with one of these tags neither sets off the blast nor ends the punch; its
    /// own reaction still runs.
    /// </summary>
    public List<string> IgnoreTag = new();
    public int RaycastMask = PhysicsLayers.AllLayers;
    public SceneObject? explosionTemplate;
    public float MaxLength = 1.2f;
    public float rayScale = 1f;
    public static readonly float[] shopPunchRayScale = [0, 4, 5, 4, 4, 4, 5, 4, 5, 4, 4, 5, 5, 5];
    /// <summary>
    /// Layers taken out of the blast's mask; the ray itself uses RaycastMask.
    /// </summary>
    public static readonly string[] inorgeMask = [Layers.MainPlayer, Layers.Enemy, Layers.Princess];
    public Vector2 oldPosition;
    public bool playRaycasting;
    public bool destroy;
#pragma warning restore IDE1006

    /// <summary>How far off the struck surface the blast starts, in world units (under a pixel of the picture).</summary>
    private const float BlastStandOff = 0.01f;

    private MoveScript? group;

    public void StartRayCast() => playRaycasting = true;
    public void StopRayCast() => playRaycasting = false;
    public bool IsRayCasting() => playRaycasting;

    protected override void Awake()
    {
        oldPosition = Transform.Position;
        playRaycasting = false;
        group = SceneObject.Parent?.GetComponent<MoveScript>();
    }

    protected override void FixedUpdate()
    {
        var player = MainPlayer.GetInstance();
        if (group is { isSpecialPunchActive: false } && player is { currentPunchIdx: > 0 } &&
            player.currentPunchIdx < shopPunchRayScale.Length)
        {
            rayScale = shopPunchRayScale[player.currentPunchIdx];
        }

        var position = Transform.Position;
        var offset = position - oldPosition;
        var distance = offset.Length();
        var direction = distance > 0f ? offset / distance : Vector2.Zero;
        var hit = distance > 0f
            ? Physics2D.Raycast(oldPosition, direction, distance * rayScale, RaycastMask)
            : RaycastHit2D.None;
        if (distance > MaxLength)
            oldPosition = position - direction * MaxLength;
        if (hit.Collider is not { } collider || !playRaycasting)
            return;

        var struck = collider.SceneObject;
        // Only the picture of a struck character falls back from the blow; it does not touch the body.
        struck.GetComponent<KnockBack>()?.BlowFrom(oldPosition);
        if (struck.Tag == Tags.Enemy)
            struck.GetComponent<Enemy>()?.BeKilled();
        if (!IgnoreTag.Contains(struck.Tag))
        {
            if (explosionTemplate != null)
            {
                var explosion = SceneObject.Instantiate(explosionTemplate);
                // A hair off the struck surface: a blast ray that starts on the surface misses that body by rounding.
                explosion.Transform.SetPositionAndRotation(hit.Point + hit.Normal * BlastStandOff, 0f);
                if (explosion.GetComponent<ExplosionBlast>() is { } blast)
                {
                    blast.StampSize = stampSize;
                    blast.Mask = PhysicsLayers.AllLayers & ~PhysicsLayers.GetMask(inorgeMask);
                }
            }
            player?.WithdrawPunches();
            player?.LostPunch(0f);
            if (destroy)
                SceneObject.Destroy();
        }
        switch (struck.Tag)
        {
            case Tags.Tornado:
                struck.GetComponent<Tornado>()?.SomeFunction();
                break;
            case Tags.Princess:
                struck.GetComponent<Princess>()?.BeKilled();
                break;
            case Tags.Dynamite:
                struck.GetComponent<Dynamite>()?.Explose();
                break;
            case Tags.Electric:
                struck.GetComponent<Electric>()?.SomeFunction();
                break;
        }
    }
}
