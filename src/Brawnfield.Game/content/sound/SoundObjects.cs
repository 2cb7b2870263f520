using Brawnfield.Game.Audio;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Content.Sound;

/// <summary>The sounding objects that scenes place: the sound manager and a scene's music.</summary>
public static class SoundObjects
{
    public const string SoundManagerName = "SFXManager";
    public const string MusicName = "BackgroundMusic";

    /// <summary>The sound manager with every effect, its own clip the splash sting.</summary>
    public static SFXManager CreateSoundManager(SoundLibrary library, SceneObject? parent = null)
    {
        var o = new SceneObject(SoundManagerName, parent);
        // The manager is added before its source so that the source is already muted when it first sounds.
        var manager = o.AddComponent<SFXManager>();
        manager.sfxButtonTap = library.ButtonTap;
        manager.sfxGameWin = library.GameWin;
        manager.sfxGameLose = library.GameLose;
        manager.sfxEnemyHit = library.EnemyHit;
        manager.sfxMainAttack = library.MainAttack;
        manager.sfxGameSwitch = library.GameSwitch;
        manager.sfxImpact = library.Impact;
        manager.sfxMaleDead = library.MaleDead;
        manager.sfxFemaleDead = library.FemaleDead;
        var source = o.AddComponent<SoundSource>();
        source.clip = library.Splash;
        return manager;
    }

    /// <summary>A scene's music: <paramref name="music"/> looping from the moment the scene starts.</summary>
    public static BackgroundMusic CreateBackgroundMusic(AudioClip music, SceneObject? parent = null)
    {
        var o = new SceneObject(MusicName, parent);
        var component = o.AddComponent<BackgroundMusic>();
        var source = o.AddComponent<SoundSource>();
        source.clip = music;
        source.loop = true;
        source.playOnCreation = true;
        source.volume = 0.8f;
        return component;
    }
}
