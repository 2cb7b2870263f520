/*
 * Turns a hard knock on a piece of scenery into a muted puff. OnCollisionEnter2D only marks the
 * state as COLLIDE; the next Update measures the speed and either drops the mark or spawns the
 * puff. The timed routines Settle and Recover bring the state back to NORMAL, the one state in
 * which a contact counts.
 */
using System.Collections;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Objects;

/// <summary>Scenery that puffs harmlessly when it is struck while moving fast.</summary>
public sealed class Obstacle : Component, ICollisionHandler
{
#pragma warning disable IDE1006
    public enum STATE
    {
        NORMAL = 0,
        COLLIDE = 1,
        SFX = 2,
        NONE = 3,
    }

    public SceneObject? explosionTemplate;
    public STATE state = STATE.NONE;
#pragma warning restore IDE1006

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (GameManager.GetInstance() is { } referee && referee.IsEnd())
            return;
        if (state == STATE.NORMAL)
            state = STATE.COLLIDE;
    }

    protected override void Start() => StartRoutine(Settle());

    protected override void Update()
    {
        if (state != STATE.COLLIDE)
            return;
        var body = SceneObject.GetComponent<Rigidbody2D>();
        // The limit is a squared speed, so no root is taken; a slow or missing body re-arms at
        // once without a puff.
        if (body == null || body.SquaredSpeed <= SQRMAGNITUDE.IMPACT)
        {
            state = STATE.NORMAL;
            return;
        }
        state = STATE.SFX;
        if (explosionTemplate != null)
        {
            var puff = SceneObject.Instantiate(explosionTemplate);
            puff.Transform.SetPositionAndRotation(Transform.Position, 0f);
            if (puff.GetComponent<ExplosionBlast>() is { } blast)
            {
                // Set on the copy, so the template keeps its own values.
                blast.Stamp = false;
                blast.Raycast = false;
            }
            if (puff.GetComponent<SoundSource>() is { } sound)
                sound.mute = true;
        }
        StartRoutine(Recover());
    }

    private IEnumerator Settle()
    {
        // Until this ends the state is NONE, so contacts in the first second are ignored.
        yield return Wait.Seconds(1f);
        state = STATE.NORMAL;
    }

    private IEnumerator Recover()
    {
        yield return Wait.Seconds(0.5f);
        state = STATE.NORMAL;
        Engine.Current.Log.WriteVerbose("Play SFX");
    }
}
