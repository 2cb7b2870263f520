using Brawnfield.Game.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Screens;

/// <summary>
/// A yes/no popup that does not know what it confirms: whoever opens it registers what yes and no do. Yes and no
/// leave the popup open; a handler that should close it hides the element itself.
/// </summary>
public sealed class ConfirmationDialog : Component
{
    public delegate void CallbackAgree();

    public delegate void CallbackDisAgree();

#pragma warning disable IDE1006
    public CallbackAgree? agreeCallback;
    public CallbackDisAgree? disAgreeCallback;
#pragma warning restore IDE1006

    /// <summary>Replaces both handlers; either may be empty.</summary>
    public void RegisterHandleCallback(CallbackAgree? agree, CallbackDisAgree? disagree)
    {
        agreeCallback = agree;
        disAgreeCallback = disagree;
    }

    public void OnYesPressed()
    {
        if (agreeCallback == null)
            return;
        SFXManager.GetInstance()?.PlayButtonSFX();
        agreeCallback();
    }

    public void OnNoPressed()
    {
        if (disAgreeCallback == null)
            return;
        SFXManager.GetInstance()?.PlayButtonSFX();
        disAgreeCallback();
    }

    public void OnCloseDialog()
    {
        SFXManager.GetInstance()?.PlayButtonSFX();
        SceneObject.SetActive(false);
    }
}
