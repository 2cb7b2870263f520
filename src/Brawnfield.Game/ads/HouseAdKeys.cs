using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Ads;

/// <summary>
/// The keys while a house ad is on screen: Enter or Escape (the gamepad's A or B) close it once closing is allowed,
/// and no key press reaches the scene under it. Runs before the UI and every component, at the start of the frame.
/// </summary>
public sealed class HouseAdKeys : SceneSystem
{
    public override int Order => -1000;

    /// <summary>The screen whose card owns the keys while it shows.</summary>
    public HouseAdScreen? Screen { get; set; }

    protected override void FrameStart()
    {
        if (Screen is not { IsDestroyed: false, IsShowing: true } screen)
            return;
        if (GameInput.WasPressed(InputAction.Back) || GameInput.WasPressed(InputAction.Confirm))
            screen.RequestClose();
        GameInput.ConsumePresses();
    }
}
