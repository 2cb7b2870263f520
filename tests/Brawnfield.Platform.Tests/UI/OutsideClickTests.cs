/*
 * Checks that a popup's veil answers a click as "back" only when both press and release land on
 * the veil itself. Popup builds a fresh scene for each case and counts backs and button clicks;
 * the tests feed it a press and a release, then compare the counts.
 */
using System.Numerics;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

public class OutsideClickTests
{
    // A full-screen veil with a 400 × 400 panel in the middle (canvas 340..740, 760..1160) and a button on the panel.
    private static readonly Vector2 OnVeil = new(100f, 100f);
    /// <summary>
    /// Inside the panel but clear of the button, which covers only x 490..590 and y 910..1010.
    /// </summary>
    private static readonly Vector2 OnPanel = new(400f, 1100f);
    private static readonly Vector2 OnButton = new(540f, 960f);

    private sealed class Popup : IDisposable
    {
        public int Backs;
        public int ButtonClicks;
        public readonly UiHarness Ui;

        public Popup() => Ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var veil = UiHarness.Element("Veil", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f)).SceneObject;
            veil.AddComponent<Image>();
            veil.AddComponent<FocusScope>().OnBack.AddListener(() => Backs++);
            veil.AddComponent<OutsideClickBack>();
            UiHarness.Element("Panel", veil, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<Image>();
            // The panel is looked up by name, so it has to be created before the button.
            UiHarness.Button("Btn", veil.Child("Panel")!, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).OnClick.AddListener(() => ButtonClicks++);
        });

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each row holds a label, the press point, the release point, then the expected backs and
    /// button clicks.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, int, int> Presses => new()
    {
        { "down and up on the veil", OnVeil, OnVeil, 1, 0 },
        { "on the panel's blank face", OnPanel, OnPanel, 0, 0 },
        { "on the panel's button", OnButton, OnButton, 0, 1 },
        { "down on the panel, up on the veil", OnPanel, OnVeil, 0, 0 },
        { "down on the veil, up on the panel", OnVeil, OnPanel, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_a_click_wholly_on_the_veil_goes_back(string press, Vector2 down, Vector2 up, int backs, int buttonClicks)
    {
        using var popup = new Popup();

        popup.Ui.Press(down);
        popup.Ui.Release(up);

        // The label is passed as the message so that a failure names its case.
        Assert.True(backs == popup.Backs, press);
        Assert.True(buttonClicks == popup.ButtonClicks, press);
    }

    [Fact]
    public void A_quick_tap_on_the_veil_goes_back_once()
    {
        using var popup = new Popup();

        popup.Ui.Tap(OnVeil);
        // Starts on the panel, so it must add nothing to the single back from the first tap.
        popup.Ui.Tap(OnPanel, releaseAt: OnVeil);

        Assert.Equal(1, popup.Backs);
    }
}
