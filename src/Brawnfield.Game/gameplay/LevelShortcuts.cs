using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Gameplay;

/// <summary>Keyboard shortcuts of a level: R plays it again, Escape goes back to the main menu.</summary>
public sealed class LevelShortcuts : Component
{
    protected override void Update()
    {
        if (GameInput.WasPressed(InputAction.Retry))
            Engine.Current.Scenes.Reload();
        else if (GameInput.WasPressed(InputAction.Back))
            Engine.Current.Scenes.Load(SceneNames.MainMenu);
    }
}
