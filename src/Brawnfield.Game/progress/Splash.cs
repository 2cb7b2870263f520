using System.Collections;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Progress;

/// <summary>Shows the title picture, starts the sound manager's clip, and hands over to the main menu.</summary>
public sealed class Splash : Component
{
#pragma warning disable IDE1006
    /// <summary>The element that shows the splash picture.</summary>
    public SceneObject? splash;
#pragma warning restore IDE1006

    protected override void Start()
    {
        splash?.SetActive(true);
        StartRoutine(LoadMainMenu());
        SFXManager.GetInstance()?.Play();
    }

    private static IEnumerator LoadMainMenu()
    {
        yield return Wait.Seconds(INTRO.SPLASH_TIME);
        Engine.Current.Scenes.Load(SceneNames.MainMenu);
    }
}
