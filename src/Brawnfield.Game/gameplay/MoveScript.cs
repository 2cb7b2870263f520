using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// The punch group: turns to the stick, flies along its own negative vertical axis leaving a trail, follows
/// the stick in flight, switches forms at pick-ups, hides a punch icon per fire, and returns home.
/// </summary>
public sealed class MoveScript : Component, ITriggerHandler
{
#pragma warning disable IDE1006
    public float moveSpeed = 14f;
    public bool punchMoveDelay;
    public List<SceneObject> punches = new();
    public SceneObject? trailTemplate;
    public bool movePermission;
    public bool isSpecialPunchActive;
    public SceneObject? currentLine;
    public TrailRenderer? lineRenderer;
    public int punchSpritCounter;
    public bool punchBool;
    public float punchRotation;
    public Vector2 punchPositionOrigin;
    public float tornadoForce;
    public Vector2 cachedInput;
    public Joystick? joystick;
    public float lineRenderTime;
    public float speedScale = 1f;
    public float speedScaleTime;
    public float speedScaleLimit = 1f;
#pragma warning restore IDE1006

    private const float DeadZone = 0.2f;
    private const float DegreesPerRadian = 57.29578f;

    protected override void Start()
    {
        punchSpritCounter = 2;
        punchMoveDelay = true;
        punchBool = true;
        joystick = SceneObject.FindWithTag(Tags.GameController)?.GetComponent<Joystick>();
        punchRotation = Transform.LocalRotation;
        punchPositionOrigin = Transform.LocalPosition;
        Engine.Current.Log.WriteVerbose("punch rotation " + punchRotation.ToString(CultureInfo.InvariantCulture));
        PunchDelayCallClass(1f);
    }

    protected override void Update()
    {
        // Paused: the ramps count frames, and a stick moved behind the banner must not fire.
        if (Engine.Current.Time.IsStopped)
            return;
        var player = MainPlayer.GetInstance();
        if (player == null || player.remainPunch == 0 || GameManager.GetInstance() is { } referee && referee.IsEnd())
            return;
        if (movePermission)
        {
            MoveStep();
            if (lineRenderer != null)
                lineRenderer.Time = Lerp(8f, 0.5f, lineRenderTime);
            lineRenderTime += 0.008f;
            speedScale = Lerp(1f, speedScaleLimit, speedScaleTime);
            speedScaleTime += 0.08f;
        }
        var h = joystick?.Horizontal ?? 0f;
        var v = joystick?.Vertical ?? 0f;
        // A stick let go forgets its aim, so the next push the same way fires; one held still does not.
        if (joystick is not { IsHeld: true })
            cachedInput = Vector2.Zero;
        if (punchMoveDelay)
            return;
        var outOfDeadZone = h >= DeadZone || h <= -DeadZone || v <= -DeadZone || v >= DeadZone;
        if (outOfDeadZone && (h != cachedInput.X || v != cachedInput.Y))
        {
            movePermission = true;
            Transform.Rotation = MathF.Atan2(h, -v) * DegreesPerRadian;
            if (punchBool)
            {
                player.Attack();
                speedScaleTime = 0f;
                lineRenderTime = 0f;
                SpritChanger();
                punchBool = false;
            }
            cachedInput = new Vector2(h, v);
        }
        if (tornadoForce != 0f)
        {
            Transform.Rotation += tornadoForce;
            tornadoForce = 0f;
        }
    }

    public void PunchDelayCallClass(float t) => StartRoutine(PunchMoveDelay(t));

    public IEnumerator PunchMoveDelay(float t)
    {
        punchMoveDelay = true;
        yield return Wait.Seconds(t);
        punchMoveDelay = false;
    }

    public IEnumerator PunchRayCastDelay(float t)
    {
        yield return Wait.Seconds(t);
        // A punch that struck during the wait stays off: its ray would strike again where it stopped.
        if (movePermission)
            CurrentRay()?.StartRayCast();
    }

    /// <summary>The punch comes home: pose, trail and form reset, ready to fire again.</summary>
    public void PunchGroupPositionSet()
    {
        Transform.LocalRotation = punchRotation;
        punchBool = true;
        Transform.LocalPosition = punchPositionOrigin;
        DestroyPunchTrail();
        ActivePunch(PUNCHTYPE.DEFAULT);
        FlyingFist()?.SetActive(false);
        // The special fist's hit animation holds its last frame; home, it would stay drawn on the character.
        SpecialFist()?.SetActive(false);
        var player = MainPlayer.GetInstance();
        if (player != null)
            player.allowSpecialPunch = true;
    }

    public void DestroyPunchTrail()
    {
        if (currentLine.Exists())
            currentLine!.Destroy();
        currentLine = null;
        lineRenderer = null;
    }

    public void ActivePunch(int type)
    {
        CurrentRay()?.StopRayCast();
        for (var i = 0; i < punches.Count; i++)
            punches[i].SetActive(i == type);
        isSpecialPunchActive = type != PUNCHTYPE.DEFAULT;
        if (type != PUNCHTYPE.DEFAULT && movePermission)
        {
            // A form taken in flight takes over the flying fist: it must be shown, or its hit animation, whose end
            // brings the punch home, never plays.
            var special = SpecialFist();
            special?.SetActive(true);
            special?.GetComponent<Animator>()?.Play("attack");
            StartRoutine(PunchRayCastDelay(0.5f));
        }
    }

    public bool isPunchActive(int type) => type >= 0 && type < punches.Count && punches[type].ActiveSelf;

    public void SetTornadoForce(float force) => tornadoForce = force;
    public void ResetSpritCounter() => punchSpritCounter = 2;
    public void SetSpeedScaleLimit(float limit) => speedScaleLimit = limit;

    /// <summary>The hit ray of the first shown punch form.</summary>
    public PunchRay? CurrentRay() => SceneObject.GetComponentInChildren<PunchRay>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        var pickUp = other.SceneObject;
        var tag = pickUp.Tag;
        if (tag == Tags.Drill)
        {
            ActivePunch(PUNCHTYPE.ROCKET);
            GameManager.GetInstance()?.ShowRocketTiming();
        }
        else if (tag == Tags.BigPunch)
        {
            ActivePunch(PUNCHTYPE.BOXING);
        }
        else if (tag == Tags.FirePunch)
        {
            ActivePunch(PUNCHTYPE.FIRE);
        }
        else
        {
            return;
        }
        (pickUp.Parent ?? pickUp).Destroy();
    }

    private void MoveStep()
    {
        FlyingFist()?.SetActive(true);
        var direction = -Transform.Up;
        Transform.Position += direction * (moveSpeed * speedScale * Engine.Current.Time.DeltaTime);
        if (currentLine.Exists() || trailTemplate == null)
            return;
        currentLine = SceneObject.Instantiate(trailTemplate, SceneObject);
        currentLine.Transform.Position = Transform.Position;
        currentLine.Transform.Rotation = 0f;
        lineRenderer = currentLine.GetComponent<TrailRenderer>();
        // The trail starts a step out; held at the shoulder, the arm never parts from the body.
        if (lineRenderer != null)
            lineRenderer.Anchor = SceneObject.Parent?.Child(CharacterPaths.Shoulder)?.Transform;
    }

    private SceneObject? SpecialFist() => SceneObject.Child(CharacterPaths.SpecialPunch) is { ChildCount: > 0 } special ? special.GetChild(0) : null;

    private SceneObject? FlyingFist()
    {
        var fists = SceneObject.Child(CharacterPaths.DefaultForm);
        if (fists == null || fists.ChildCount < 2)
            return null;
        var player = MainPlayer.GetInstance();
        return fists.GetChild(player is { currentPunchIdx: > 0 } ? 1 : 0);
    }

    private void SpritChanger()
    {
        SceneObject.Find(OverlayPaths.PunchIcon(punchSpritCounter))?.SetActive(false);
        punchSpritCounter--;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
