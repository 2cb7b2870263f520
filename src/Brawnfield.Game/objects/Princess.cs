/*
 * Decides when a princess can be killed and reports her death to the referee. Start opens a second
 * of grace in NONE; after it, BeKilled and a hard collision only set DEAD, and Update carries the
 * death out on its next run. Update also plays the win pose once the referee reports a win. Both
 * endings put the state back to NONE, which nothing leaves after Grace has run.
 */
using System.Collections;
using System.Numerics;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Objects;

/// <summary>A princess: must survive; safe for her first second, then dies like an enemy does.</summary>
public sealed class Princess : Component, ICollisionHandler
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
        // With no referee CanDie still allows the death; with one, only while its state is
        // RUNNING.
        if (CanDie)
            state = STATE.DEAD;
    }

    public void DisableRigidBody() => CharacterBody.Disable(SceneObject);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.RelativeSpeedSquared > SQRMAGNITUDE.STAND && CanDie)
            state = STATE.DEAD;
    }

    /// <summary>Alive while the attempt is open: once it is decided nothing kills, and the screen keeps the decided pose.</summary>
    private bool CanDie => state == STATE.LIVE && GameManager.GetInstance() is not { gameState: not GameManager.STATE.RUNNING };

    protected override void Start()
    {
        Transform.LocalPosition += new Vector2(0f, 0.2f);
        StartRoutine(Grace());
    }

    protected override void Update()
    {
        var referee = GameManager.GetInstance();
        if (state == STATE.DEAD)
        {
            // Leaving DEAD first makes the death run once, so LostPrincess is not repeated each
            // frame.
            state = STATE.NONE;
            var body = SceneObject.GetComponent<Rigidbody2D>();
            if (body != null)
                body.Constraints |= RigidbodyConstraints2D.FreezeRotation;
            SceneObject.GetComponent<Animator>()?.Play("dead");
            SceneObject.GetComponent<KnockBack>()?.Fall();
            referee?.LostPrincess();
        }
        else if (state == STATE.LIVE && referee != null && referee.IsWin())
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
