using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Audio;

/// <summary>
/// The one sound-effect player of the run. The first one created (the splash scene's) survives every scene load and
/// later copies remove themselves. Everything plays on the sound source of its own object: effects as overlapping
/// one-shots, its own clip as the source's regular playback. The effects switch is read once, when it is created;
/// after that only <see cref="Mute"/> changes it.
/// </summary>
public sealed class SFXManager : ServiceComponent<SFXManager>
{
#pragma warning disable IDE1006
    public AudioClip? sfxButtonTap;
    public AudioClip? sfxGameWin;
    public AudioClip? sfxGameLose;
    public AudioClip? sfxEnemyHit;
    public AudioClip? sfxMainAttack;
    public AudioClip? sfxGameSwitch;
    public AudioClip? sfxImpact;
    public AudioClip? sfxMaleDead;
    public AudioClip? sfxFemaleDead;
#pragma warning restore IDE1006

    private bool invoked;
    private SoundSource? source;

    protected override bool SurvivesSceneLoads => true;

    /// <summary>The source everything plays on; none when the object has no sound source.</summary>
    public SoundSource? Source => source;

    protected override void OnCreated()
    {
        source = SceneObject.GetComponent<SoundSource>();
        if (source != null)
            source.mute = Engine.Current.Settings.GetInt(SAVE.STATUS_OF_SFX, STATUS.ON) == STATUS.OFF;
    }

    /// <summary>Starts the source's own clip.</summary>
    public void Play() => source?.Play();

    /// <summary>Stops the source's own clip.</summary>
    public void Stop() => source?.Stop();

    public void Mute(bool mute)
    {
        if (source != null)
            source.mute = mute;
    }

    public void PlayButtonSFX()
    {
        invoked = true;
        OneShot(sfxButtonTap);
    }

    /// <summary>Whether a button sound has been played since the start.</summary>
    public bool Invoked() => invoked;

    public void PlayGameWinSFX() => OneShot(sfxGameWin);

    public void PlayGameLoseSFX() => OneShot(sfxGameLose);

    public void PlayEnemyHitSFX() => OneShot(sfxEnemyHit);

    public void PlayMainAttackSFX() => OneShot(sfxMainAttack);

    /// <summary>The male cry for <see cref="GENDER.MALE"/>, the female one for any other value.</summary>
    public void PlayMainDeadSFX(int gender) => OneShot(gender == GENDER.MALE ? sfxMaleDead : sfxFemaleDead);

    public void PlayGameSwitchSFX() => OneShot(sfxGameSwitch);

    public void PlayImpactSFX() => OneShot(sfxImpact);

    private void OneShot(AudioClip? clip) => source?.PlayOneShot(clip);
}
