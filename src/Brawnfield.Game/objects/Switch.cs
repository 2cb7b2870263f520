/*
 * Opens a gate when a collider tagged as a punch enters the trigger, and closes it again after
 * OpenTime. SetOpen gives the switch's own animator and the gate's the same OnOff value, so the
 * two change together.
 */
using System.Collections;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Objects;

/// <summary>Struck by the punch, opens its gate for four seconds.</summary>
public sealed class Switch : Component, ITriggerHandler
{
    public const float OpenTime = 4f;

#pragma warning disable IDE1006
    public Animator? gate;
    public Animator? animator;
#pragma warning restore IDE1006

    protected override void Start() => animator = SceneObject.GetComponent<Animator>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag != Tags.Punch)
            return;
        SFXManager.GetInstance()?.PlayGameSwitchSFX();
        SetOpen(true);
        StartRoutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.Seconds(OpenTime);
        SetOpen(false);
    }

    private void SetOpen(bool open)
    {
        // Either animator may be null; the other is still set.
        animator?.SetBool("OnOff", open);
        gate?.SetBool("OnOff", open);
    }
}
