/*
 * Responds to moments in the punch and gate animations: sends the fist home, silences and restores
 * the parent's sound source around a rocket explosion, and plays the gate sound.
 * RocketExploseStart has to run before RocketExploseEnd, because the end writes back the volume
 * that the start saved in the shared field.
 */
using System.Globalization;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Gameplay;

/// <summary>Operations that animation events call at fixed moments of the punch and gate animations.</summary>
public sealed class AnimatorCallback : Component
{
#pragma warning disable IDE1006
    public float volume;
#pragma warning restore IDE1006

    /// <summary>Closes a hit animation: the punch group two levels up returns home.</summary>
    public void PunchExplosionEnd()
    {
        Engine.Current.Log.WriteVerbose("Explosion end");
        SceneObject.Parent?.Parent?.GetComponent<MoveScript>()?.PunchGroupPositionSet();
    }

    public void RocketExploseStart()
    {
        var source = SceneObject.Parent?.GetComponent<SoundSource>();
        if (source == null)
            return;
        volume = source.volume;
        source.volume = 0f;
    }

    public void RocketExploseEnd()
    {
        PunchExplosionEnd();
        var player = MainPlayer.GetInstance();
        if (player != null)
        {
            // The rocket borrowed the resting fist's look, so the owned one is put back: 0 or less
            // shows the plain fist, while index 2 plays "idle2" on the skin.
            if (player.currentPunchIdx <= 0)
                player.ActiveDefaultIdlePunch();
            else
                player.mainPunch?.Child(CharacterPaths.RestingSkin)?.GetComponent<Animator>()
                    ?.Play("idle" + player.currentPunchIdx.ToString(CultureInfo.InvariantCulture));
        }
        var source = SceneObject.Parent?.GetComponent<SoundSource>();
        if (source != null)
            source.volume = volume;
    }

    public void DoorClose() => SFXManager.GetInstance()?.PlayGameSwitchSFX();
}
