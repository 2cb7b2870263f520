using System.Collections;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Progress;

/// <summary>Leaves a scene that cannot be played after the player has had a moment to read why.</summary>
public sealed class ReturnToMenu : Component
{
    protected override void Start() => StartRoutine(Leave());

    private static IEnumerator Leave()
    {
        yield return Wait.Seconds(2.5f);
        Engine.Current.Scenes.Load(SceneNames.MainMenu);
    }
}
