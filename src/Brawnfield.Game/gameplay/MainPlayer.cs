/*
 * Keeps the player character's life state, punch budget and fist looks. Initialize finds the
 * animator, fists and MoveScript that the other methods act on, so it has to run first; without
 * those parts most calls do nothing. Attack starts the animations and, after a delay, the flying
 * fist's ray, and WithdrawPunches ends that flight. A fatal event only records DEAD;
 * CarryOutDeath, called from Update and by GameManager, turns it into END and plays the death.
 */
using System.Collections;
using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Objects;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Screens;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// The character the player controls: owns the punch budget, plays the punch on the animation side, arms the
/// rocket and dies on a hard contact, a blast or an electric field.
/// </summary>
public sealed class MainPlayer : ServiceComponent<MainPlayer>, ICollisionHandler
{
#pragma warning disable IDE1006
    /// <summary>
    /// A life goes from NONE through LIVE and DEAD to END. DEAD is a death recorded but not yet
    /// carried out, and IsDead answers true only at END.
    /// </summary>
    public enum STATE
    {
        LIVE = 0,
        DEAD = 1,
        END = 2,
        NONE = 3,
    }

    public Animator? mainAnimator;
    public SceneObject? mainPunch;
    public MoveScript? mainMovement;
    public int mainGender;
    /// <summary>
    /// The selected punch, which is part of the animation state names; 0 or less means the plain
    /// fist.
    /// </summary>
    public int currentPunchIdx;
    public bool allowSpecialPunch;
    public int remainPunch = LEVEL.PUNCH;
    public STATE state = STATE.NONE;
#pragma warning restore IDE1006

    public void Initialize(int gender)
    {
        allowSpecialPunch = true;
        mainGender = gender;
        mainAnimator = SceneObject.GetComponent<Animator>();
        mainPunch = SceneObject.Child(CharacterPaths.RestingFist);
        mainMovement = SceneObject.GetComponentInChildren<MoveScript>(includeInactive: true);

        var settings = Engine.Current.Settings;
        currentPunchIdx = settings.GetInt(SAVE.SELECTED_OF_TAB + SHOP.ITEMTYPE.PUNCH, SHOP.DEFAULT_ITEM);
        // Only one of the two resting looks may show: the plain fist hides the skin, and a skin
        // hides the plain fist and starts its own idle state.
        if (currentPunchIdx <= 0)
        {
            mainPunch?.Child(CharacterPaths.RestingSkin)?.SetActive(false);
        }
        else
        {
            mainPunch?.Child(CharacterPaths.RestingPlain)?.SetActive(false);
            mainPunch?.Child(CharacterPaths.RestingSkin)?.GetComponent<Animator>()?.Play(IdleState(currentPunchIdx));
        }

        var trialKey = SAVE.TRIAL_COUNT_OF_PUNCH + currentPunchIdx.ToString(CultureInfo.InvariantCulture);
        var trial = settings.GetInt(trialKey, 0);
        // One trial use is spent for each level start. On the last one the saved selection returns
        // to the default, while currentPunchIdx, already read, keeps the trial punch for this
        // level.
        if (trial > 0)
        {
            if (trial == 1)
                settings.SetInt(SAVE.SELECTED_OF_TAB + SHOP.ITEMTYPE.PUNCH, SHOP.DEFAULT_ITEM);
            settings.SetInt(trialKey, trial - 1);
        }

        StartRoutine(LifeRoutine());
        mainMovement?.SetSpeedScaleLimit(1.1f);
    }

    public bool IsOutOfPunch() => remainPunch == 0;
    public int GetRemainPunch() => remainPunch;

    public Routine LostPunch(float delay) => StartRoutine(LostPunchRoutine(delay));

    public void RefillPunch()
    {
        // Sets the budget back to 3 and does not add to it, so a refill with 2 left gives 3, not
        // 5.
        remainPunch = LEVEL.PUNCH;
        if (mainMovement != null)
            mainMovement.punchSpritCounter = 2;
    }

    public void BeKilled()
    {
        // Only records the death, which CarryOutDeath then plays. A second call changes nothing,
        // because CanDie needs LIVE.
        if (CanDie)
            state = STATE.DEAD;
    }

    /// <summary>True once the death has been carried out.</summary>
    public bool IsDead() => state == STATE.END;

    public void Win()
    {
        // A character that is not LIVE is left alone, so the closing pose cannot replace the death
        // animation; Lose follows the same rule.
        if (state == STATE.LIVE)
            mainAnimator?.Play("win");
    }

    public void Lose()
    {
        if (state == STATE.LIVE)
            mainAnimator?.Play("lose");
    }

    public void Attack()
    {
        mainAnimator?.Play("attack");
        mainPunch?.GetComponent<Animator>()?.Play("attack");
        var movement = mainMovement;
        if (movement != null)
        {
            // The special punch is tested first because it flies in place of the owned one,
            // whatever currentPunchIdx says.
            if (movement.isSpecialPunchActive)
            {
                var special = SpecialFist();
                special?.SetActive(true);
                special?.GetComponent<Animator>()?.Play("attack");
                if (RocketIsActive())
                    GameManager.GetInstance()?.ShowRocketTiming();
            }
            else if (currentPunchIdx <= 0)
            {
                movement.SceneObject.Child(CharacterPaths.FlyingPlain)?.SetActive(true);
            }
            else
            {
                var skin = movement.SceneObject.Child(CharacterPaths.FlyingSkin);
                skin?.SetActive(true);
                skin?.GetComponent<Animator>()?.Play(AttackState(currentPunchIdx));
            }
        }
        // The ray follows 0.2 s after the animation starts, and GoCastingRoutine drops it if the
        // punch was withdrawn by then.
        GoCasting(0.2f);
        SFXManager.GetInstance()?.PlayMainAttackSFX();
        var menu = IngameMenu.GetInstance();
        // The aiming hint goes after the first punch of a fresh budget; the rocket-ad button hides while a punch flies.
        if (remainPunch > 1)
            menu?.HideJoyHints();
        menu?.AllowRocketAdsBtn(false);
    }

    public bool IsAttacking() => mainMovement is { movePermission: true };

    public void ActiveRocket()
    {
        mainPunch?.Child(CharacterPaths.RestingPlain)?.SetActive(false);
        var skin = mainPunch?.Child(CharacterPaths.RestingSkin);
        // The rocket uses the resting skin object even when the player owns only the plain fist,
        // so the usual look has to be restored afterwards, as AnimatorCallback.RocketExploseEnd
        // does.
        skin?.SetActive(true);
        skin?.GetComponent<Animator>()?.Play("Rocket_idle");
        var movement = mainMovement;
        if (movement == null)
            return;
        movement.ActivePunch(PUNCHTYPE.ROCKET);
        // A punch already in flight turns into the rocket at once, so its timing starts now.
        // Otherwise the special fist stays hidden until Attack shows it and starts the timing.
        if (movement.movePermission)
            GameManager.GetInstance()?.ShowRocketTiming();
        else
            SpecialFist()?.SetActive(false);
    }

    public bool CouldActiveSpecialPunch() => allowSpecialPunch;
    public void AllowActiveSpecialPunch(bool allow) => allowSpecialPunch = allow;
    public bool RocketIsActive() => mainMovement != null && mainMovement.isPunchActive(PUNCHTYPE.ROCKET);

    /// <summary>Ends the punch under way: the ray goes off, input pauses 1 s and the fist heads home.</summary>
    public void WithdrawPunches()
    {
        // Cleared even when there is no MoveScript; CouldActiveSpecialPunch then answers false
        // until AllowActiveSpecialPunch(true) is called.
        allowSpecialPunch = false;
        var movement = mainMovement;
        if (movement == null)
            return;
        movement.CurrentRay()?.StopRayCast();
        // Ends the flight for IsAttacking and for a GoCastingRoutine still waiting, which would
        // otherwise switch the ray on again after it was stopped above.
        movement.movePermission = false;
        movement.PunchDelayCallClass(1f);
        // The special and skinned fists play a hit animation first, and
        // AnimatorCallback.PunchExplosionEnd sends the group home when it closes. The plain fist
        // has no such animation here, so it is sent home directly.
        if (movement.isSpecialPunchActive)
        {
            SpecialFist()?.GetComponent<Animator>()?.Play("hit");
            movement.DestroyPunchTrail();
        }
        else if (currentPunchIdx <= 0)
        {
            movement.PunchGroupPositionSet();
        }
        else
        {
            movement.SceneObject.Child(CharacterPaths.FlyingSkin)?.GetComponent<Animator>()?.Play(HitState(currentPunchIdx));
            movement.DestroyPunchTrail();
        }
        IngameMenu.GetInstance()?.AllowRocketAdsBtn(true);
        GameManager.GetInstance()?.HideRocketTiming();
    }

    public void DisableRigidBody() => CharacterBody.Disable(SceneObject);

    public int GetCurrentPunchIdx() => currentPunchIdx;

    public void ActiveDefaultIdlePunch()
    {
        mainPunch?.Child(CharacterPaths.RestingPlain)?.SetActive(true);
        mainPunch?.Child(CharacterPaths.RestingSkin)?.SetActive(false);
    }

    /// <summary>Switches on the hit ray of the form shown after <paramref name="delay"/> seconds.</summary>
    public Routine GoCasting(float delay) => StartRoutine(GoCastingRoutine(delay));

    public void SetAttackSpeed() => mainMovement?.SetSpeedScaleLimit(1.1f);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // Both sides are squared speeds, which avoids a square root; a new limit must be squared
        // too. CanDie ignores contacts in the first second and after the verdict.
        if (collision.RelativeSpeedSquared > SQRMAGNITUDE.STAND && CanDie)
            state = STATE.DEAD;
    }

    protected override void Update() => CarryOutDeath();

    /// <summary>
    /// Carries out a death recorded since the last frame. The referee calls it before it looks, since the character,
    /// enabled by the referee, updates after it.
    /// </summary>
    public void CarryOutDeath()
    {
        if (state != STATE.DEAD)
            return;
        // Changed before the rest, so when the referee and Update both call in one frame, the
        // second returns above and the death plays once.
        state = STATE.END;
        var body = SceneObject.GetComponent<Rigidbody2D>();
        // Adds the rotation lock to the constraints the body already has, instead of replacing
        // them.
        if (body != null)
            body.Constraints |= RigidbodyConstraints2D.FreezeRotation;
        mainAnimator?.Play("dead");
        mainPunch?.GetComponent<Animator>()?.Play("dead");
        WithdrawPunches();
        SFXManager.GetInstance()?.PlayMainDeadSFX(mainGender);
    }

    /// <summary>Alive while the attempt is open: once it is decided nothing kills, and the screen keeps the decided pose.</summary>
    private bool CanDie => state == STATE.LIVE && GameManager.GetInstance() is not { gameState: not GameManager.STATE.RUNNING };

    private SceneObject? SpecialFist()
    {
        // Takes the first child of the special punch holder. The result is null when the holder is
        // missing or empty, so callers must allow for that.
        var special = mainMovement?.SceneObject.Child(CharacterPaths.SpecialPunch);
        return special is { ChildCount: > 0 } ? special.GetChild(0) : null;
    }

    private IEnumerator LifeRoutine()
    {
        // Until this second has passed the state is NONE, so the character can neither die nor
        // take a win or lose pose.
        yield return Wait.Seconds(1f);
        state = STATE.LIVE;
    }

    private IEnumerator GoCastingRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        // Only a punch still in flight gets its ray; one withdrawn meanwhile must not strike from where it stopped.
        if (mainMovement is { movePermission: true } movement)
            movement.CurrentRay()?.StartRayCast();
    }

    private IEnumerator LostPunchRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        // The punch is counted off only after the delay, so the referee cannot find the budget
        // empty before then.
        remainPunch--;
        // Tests for exactly 1, so a full budget of 3 brings up the hint when the second punch is
        // counted off, not again at 0.
        if (remainPunch == 1 && AdmobManager.GetInstance() is { } ads && ads.CanShowReward())
            IngameMenu.GetInstance()?.ShowRocketHint(true);
    }

    /// <summary>
    /// These three build the state names from action and index: punch 2 gives "idle2", "attack2"
    /// and "hit2". A new punch needs states with matching names in its animator.
    /// </summary>
    private static string IdleState(int punch) => "idle" + punch.ToString(CultureInfo.InvariantCulture);
    private static string AttackState(int punch) => "attack" + punch.ToString(CultureInfo.InvariantCulture);
    private static string HitState(int punch) => "hit" + punch.ToString(CultureInfo.InvariantCulture);
}
