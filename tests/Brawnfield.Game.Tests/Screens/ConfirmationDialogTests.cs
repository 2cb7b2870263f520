/*
 * Calls the confirmation dialog's handlers directly and checks which callback runs, how many tap
 * sounds play and when the popup hides.
 */
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Screens;
using Brawnfield.Platform.Audio;

namespace Brawnfield.Game.Tests.Screens;

public class ConfirmationDialogTests
{
    [Fact]
    public void YesAndNoRunOnlyWhatIsRegisteredWithTheTapAndCloseOnlyHides()
    {
        var audio = new RecordingAudioDevice();
        using var stage = ScreenStage.Start(5);
        stage.Runner.Engine.Services.Provide<IAudioDevice>(audio);
        var popup = stage.Element(ScreenPaths.Confirmation);
        popup.SetActive(true);
        var dialog = popup.GetComponent<ConfirmationDialog>()!;
        var agreed = 0;
        var disagreed = 0;
        int Taps() => audio.OneShots.Count(c => c == Content.Sound.ClipNames.ButtonTap);

        dialog.RegisterHandleCallback(() => agreed++, null);
        dialog.OnYesPressed();
        dialog.OnYesPressed();
        dialog.OnNoPressed();
        // Yes ran twice, so a callback survives its first use. No had none registered and made no
        // sound, which leaves two taps, not three.
        Assert.Equal((2, 0, 2), (agreed, disagreed, Taps()));
        Assert.True(popup.ActiveSelf);

        dialog.RegisterHandleCallback(null, () => disagreed++);
        dialog.OnYesPressed();
        dialog.OnNoPressed();
        // Registering replaces both callbacks: Yes now does nothing, and No adds the third tap.
        Assert.Equal((2, 1, 3), (agreed, disagreed, Taps()));

        dialog.OnCloseDialog();
        // Closing plays the fourth tap but runs neither callback.
        Assert.Equal((2, 1, 4), (agreed, disagreed, Taps()));
        Assert.False(popup.ActiveSelf);
    }
}
