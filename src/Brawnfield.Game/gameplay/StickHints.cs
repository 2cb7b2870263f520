using Brawnfield.Game.Content.Scenes;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// Hides the stick's hints ("Hint" and "Finger" under the stick) once the first punch of the attempt has been
/// fired, so the player is not told to do what they have just done.
/// </summary>
public sealed class StickHints : Component
{
    protected override void Update()
    {
        var punch = MainPlayer.GetInstance()?.mainMovement;
        if (punch == null || punch.punchBool)
            return;
        SceneObject.Child(OverlayPaths.Hint)?.SetActive(false);
        SceneObject.Child(OverlayPaths.Finger)?.SetActive(false);
        Enabled = false;
    }
}
