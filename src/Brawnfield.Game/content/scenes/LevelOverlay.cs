using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Objects;
using Brawnfield.Game.Promo;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// What a level shows over the playfield: "Gameplay" with its level label and the three punch icons
/// ("Gameplay/Punches/Available/0" … "2"), and the aiming stick "Joystick" (tagged "GameController") with its
/// hints "Joystick/Hint" and "Joystick/Finger".
/// </summary>
public static class LevelOverlay
{
    public static readonly Vector2 StickPosition = new(0f, 190f);
    public const float StickSize = 300f;

    public static SceneObject Build(int levelNumber)
    {
        var canvas = UiElements.Canvas("InGameMenu", sortingOrder: 10).SceneObject;
        canvas.AddComponent<RectTransform>().Stretch();
        var gameplay = UiElements.Fill(OverlayPaths.Gameplay, canvas);
        UiElements.Text(UiElements.Element("Level", gameplay, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(700f, 120f)),
            "Level " + levelNumber.ToString(CultureInfo.InvariantCulture), 84f);

        var punches = UiElements.Element(OverlayPaths.Punches, gameplay, new Vector2(0f, 1f), new Vector2(230f, -250f), new Vector2(400f, 130f));
        var available = UiElements.Fill(OverlayPaths.Available, punches);
        var fist = GameArt.Sprite(ArtNames.Fist(0));
        for (var i = 0; i < 3; i++)
        {
            var icon = UiElements.Element(i.ToString(CultureInfo.InvariantCulture), available, new Vector2(0.5f),
                new Vector2(-125f + i * 125f, 0f), new Vector2(110f, 110f));
            UiElements.Picture(icon, fist);
        }

        BuildJoystick(canvas);
        PromoObjects.PlaceInLevel(gameplay);
        return canvas;
    }

    private static void BuildJoystick(SceneObject canvas)
    {
        var area = UiElements.Element(OverlayPaths.Joystick, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(1080f, 960f));
        area.Tag = Tags.GameController;
        // The whole lower half takes the finger; the area itself is invisible.
        area.AddComponent<Image>().Color = Rgba.Transparent;
        var joystick = area.AddComponent<CustomJoystick>();
        var stickBase = UiElements.Element("Base", area, new Vector2(0.5f, 0f), StickPosition, new Vector2(StickSize));
        UiElements.Picture(stickBase, GameArt.Sprite(ArtNames.JoystickBase));
        var handle = UiElements.Element("Handle", stickBase, new Vector2(0.5f), Vector2.Zero, new Vector2(StickSize * 0.45f));
        UiElements.Picture(handle, GameArt.Sprite(ArtNames.JoystickHandle));
        joystick.Background = stickBase.GetComponent<RectTransform>();
        joystick.Handle = handle.GetComponent<RectTransform>();
        joystick.moveThreshold = 1f;

        // Beside the stick, in the strip under the playfield, so the hint hides nothing of the level.
        UiElements.Text(UiElements.Element(OverlayPaths.Hint, area, new Vector2(0.5f, 0f), StickPosition + new Vector2(-345f, 0f),
            new Vector2(340f, 220f)), "Drag to punch!", 60f);
        var finger = UiElements.Element(OverlayPaths.Finger, area, new Vector2(0.5f, 0f), StickPosition + new Vector2(90f, -40f), new Vector2(160f, 160f));
        UiElements.Picture(finger, GameArt.Sprite(ArtNames.Hand));
        finger.AddComponent<FingerNudge>();
    }

    /// <summary>
    /// The pause panel over a veil that keeps the finger off the level: resume, retry and home, for the pointer, the
    /// keyboard and the gamepad (its focus scope owns the keys while it shows; Escape / B resumes). Built hidden.
    /// </summary>
    public static SceneObject PausePanel(SceneObject canvas, LevelShortcuts shortcuts)
    {
        var veil = UiElements.Fill(OverlayPaths.Paused, canvas);
        var shade = veil.AddComponent<Image>();
        shade.Color = Palette.Ui.Shadow with { A = 150 };
        var scope = veil.AddComponent<FocusScope>();
        scope.OnBack.AddListener(shortcuts.Resume);

        var panel = UiElements.Element("Panel", veil, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(840f, 1060f));
        UiElements.Picture(panel, GameArt.Sprite(ArtNames.Panel), clickable: true);
        var header = UiElements.Element("Header", panel, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(620f, 200f));
        UiElements.Picture(header, GameArt.Sprite(ArtNames.Button("purple", pressed: false)));
        UiElements.Text(UiElements.Element("Title", header, new Vector2(0.5f), new Vector2(0f, 14f), new Vector2(600f, 150f)), "PAUSED", 104f);

        scope.FirstFocus = PanelButton(panel, "ResumeBtn", 210f, "green", "play", "RESUME", shortcuts.Resume);
        PanelButton(panel, "RetryBtn", -20f, "orange", "retry", "RETRY", shortcuts.Retry);
        PanelButton(panel, "HomeBtn", -250f, "blue", "home", "HOME", shortcuts.Home);
        UiElements.Text(UiElements.Element("Hint", panel, new Vector2(0.5f), new Vector2(0f, -400f), new Vector2(760f, 70f)),
            "P or Esc to play on", 46f, Palette.Ui.PanelHeader).OutlineWidth = 0f;
        veil.SetActive(false);
        return veil;
    }

    private static Button PanelButton(SceneObject panel, string name, float y, string colour, string icon, string text, Action action)
    {
        var element = UiElements.Element(name, panel, new Vector2(0.5f), new Vector2(0f, y), new Vector2(600f, 180f));
        UiElements.Picture(element, GameArt.Sprite(ArtNames.Button(colour, pressed: false)), clickable: true);
        UiElements.Picture(UiElements.Element("Icon", element, new Vector2(0.5f), new Vector2(-190f, 8f), new Vector2(112f, 112f)),
            GameArt.Sprite(ArtNames.Icon(icon)));
        UiElements.Text(UiElements.Element("Label", element, new Vector2(0.5f), new Vector2(55f, 10f), new Vector2(400f, 150f)), text, 84f);
        var button = element.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            SFXManager.GetInstance()?.PlayButtonSFX();
            action();
        });
        return button;
    }

    /// <summary>The tutorial spotlight: a dark veil with a hole over the target that opens once the hint has been read.</summary>
    public static void FocusHint(SceneObject canvas, FocusHint hint, Vector2 worldTarget)
    {
        var spotlight = new SceneObject("FocusObject");
        var mask = new SceneObject("Mask", spotlight);
        mask.Transform.LocalPosition = worldTarget;
        var veil = mask.AddComponent<SpriteRenderer>();
        veil.Sprite = Veil();
        veil.SortingOrder = ExplosionTemplates.EffectOrder + 5;

        var text = UiElements.Element(OverlayPaths.FocusText, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -460f), new Vector2(960f, 220f));
        UiElements.Text(text, hint.Text ?? "", 70f);
        // The stick's own pointing finger is the hint's hand: it shows the drag until the hint fades.
        var hand = canvas.Child(OverlayPaths.JoystickFinger)!;

        var focus = spotlight.AddComponent<FocusObject>();
        focus.Mask = mask.Transform;
        focus.hintText = text;
        focus.hand = hand;
        focus.VisibleTime = hint.VisibleSeconds;
        focus.OutSpeed = hint.OpenSpeed;
    }

    private static readonly Lazy<Sprite> VeilSprite = new(() =>
    {
        // 40 units across with a soft hole of radius 1.3 units: at scale 1 it darkens the whole view, at 10 it is gone.
        const int size = 400;
        const float unitsAcross = 40f;
        var image = new PixelImage(size, size);
        var ppu = size / unitsAcross;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() / ppu;
                var alpha = Math.Clamp((d - 1.1f) / 0.4f, 0f, 1f) * 170f;
                image[x, y] = new Rgba(20, 10, 24, (byte)alpha);
            }
        }
        image.MarkAllDirty();
        return Sprite.Whole(image, ppu);
    });

    private static Sprite Veil() => VeilSprite.Value;
}
