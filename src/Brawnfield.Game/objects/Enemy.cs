/*
 * Runs an enemy through a small state machine: NONE ignores everything, Grace turns it LIVE after
 * one second, and a hard contact or BeKilled turns it DEAD. Those two only set the state; Update
 * carries out the death once and returns to NONE, which is also where a lost game leaves a living
 * enemy.
 */
using System.Collections;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Objects;

/// <summary>An enemy: safe for its first second, then dies on a hard contact, a punch or a blast.</summary>
public sealed class Enemy : Component, ICollisionHandler
{
#pragma warning disable IDE1006
    public enum STATE
    {
        LIVE = 0,
        DEAD = 1,
        NONE = 2,
    }

    public STATE state = STATE.NONE;
#pragma warning restore IDE1006

    public void BeKilled()
    {
        if (state == STATE.LIVE)
            state = STATE.DEAD;
    }

    public void DisableRigidBody() => CharacterBody.Disable(SceneObject);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // Both sides are squared speeds, so the limit must be given squared as well; a contact
        // exactly at the limit does not kill.
        if (collision.RelativeSpeedSquared > SQRMAGNITUDE.STAND && state == STATE.LIVE)
            state = STATE.DEAD;
    }

    protected override void Start() => StartRoutine(Grace());

    protected override void Update()
    {
        var referee = GameManager.GetInstance();
        // Death is tested before the lost game, so an enemy hit in the frame of the loss still
        // falls and is counted.
        if (state == STATE.DEAD)
        {
            state = STATE.NONE;
            SceneObject.Layer = Layers.RetiredLayer;
            var body = SceneObject.GetComponent<Rigidbody2D>();
            if (body != null)
                body.Constraints |= RigidbodyConstraints2D.FreezeRotation;
            SceneObject.GetComponent<Animator>()?.Play("dead");
            SceneObject.GetComponent<KnockBack>()?.Fall();
            referee?.OnEnemyKilled();
            SFXManager.GetInstance()?.PlayEnemyHitSFX();
        }
        else if (state == STATE.LIVE && referee is { gameState: GameManager.STATE.LOSE })
        {
            state = STATE.NONE;
            SceneObject.GetComponent<Animator>()?.Play("win");
        }
    }

    private IEnumerator Grace()
    {
        yield return Wait.Seconds(1f);
        state = STATE.LIVE;
    }
}
