/*
 * Builds the level, splash and main menu scenes in a headless engine and checks that the objects,
 * paths and components which game code looks up are there. The level tests share one description,
 * EveryKind, and load it through PlayedLevel, while the splash and menu tests start a registered
 * scene by its index. Tag and layer names are read by reflection through Constants, so a newly
 * added one is checked without a change here. Most assertions carry the missing name or path,
 * since a bare null would not say which lookup broke.
 */
using System.Reflection;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Objects;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Screens;
using Brawnfield.Game.Tests.Play;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Scenes;

/// <summary>
/// Each scene builder makes every name, path, tag and layer that the components of its scene look up, so an
/// authoring slip fails here rather than being skipped quietly in play.
/// </summary>
public class BuilderContractTests
{
    /// <summary>One object of every kind a level can hold, with a focus hint.</summary>
    private const string EveryKind = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
        "princesses": [ { "id": "lady", "position": [1.2, -3.49] } ],
        "ground": [ {{PlayedLevel.Floor}} ],
        "scenery": [ { "id": "bracket", "position": [2.2, 1.6], "size": [0.6, 0.3], "material": "earth" } ],
        "blocks": [ { "id": "rock", "shape": "box", "position": [-1.0, 2.0], "size": [0.5, 0.5], "material": "stone" } ],
        "dynamite": [ { "id": "stick", "position": [0.0, 1.0], "static": true } ],
        "tornadoes": [ { "id": "wind", "position": [-2.0, 2.0], "size": [1.0, 1.2], "direction": "up", "power": 3 } ],
        "electricFields": [ { "id": "field", "position": [-0.5, 3.0], "size": [0.4, 1.4] } ],
        "switches": [ { "id": "lever", "position": [1.0, 3.0], "gate": "door" } ],
        "gates": [ { "id": "door", "shape": "box", "position": [0, 5], "size": [2, 0.3], "material": "metal" } ],
        "pickups": [
            { "id": "drill", "kind": "Drill", "position": [-2.5, 4.0] },
            { "id": "glove", "kind": "Big Punch", "position": [-1.5, 4.0] },
            { "id": "flame", "kind": "Fire Punch", "position": [-0.5, 4.5] } ],
        "focus": { "target": "foe", "text": "Punch!" }
        """;

    /// <summary>
    /// Goes through the string constants of Tags and Layers. A new tag constant makes this fail
    /// until an active object in the EveryKind level carries it, so the description may have to
    /// grow along with Tags.
    /// </summary>
    [Fact]
    public void LevelSceneCarriesEveryTagAndLayerItsComponentsUse()
    {
        using var level = PlayedLevel.Of(EveryKind);
        level.Step();
        foreach (var tag in Constants(typeof(Tags)))
            Assert.True(SceneObject.FindWithTag(tag) != null, $"no active object is tagged '{tag}'");
        // The punch finds its stick by tag.
        Assert.NotNull(SceneObject.FindWithTag(Tags.GameController)!.GetComponent<Joystick>());

        // Registration alone is checked for the full list of layers; which object sits on which
        // layer is checked below for the four kinds named there.
        foreach (var name in Constants(typeof(Layers)))
            Assert.True(PhysicsLayers.NameToLayer(name) >= 0, $"layer '{name}' is not registered");
        // Checked from number to name, because RetiredLayer is a layer number while Layers.Retired
        // is its name.
        Assert.Equal(Layers.Retired, PhysicsLayers.LayerToName(Layers.RetiredLayer));
        Assert.Equal(Layers.Of(Layers.MainPlayer), level.Hero.SceneObject.Layer);
        Assert.Equal(Layers.Of(Layers.Enemy), level.Object("foe").Layer);
        Assert.Equal(Layers.Of(Layers.Princess), level.Object("lady").Layer);
        Assert.Equal(Layers.Of(Layers.Breakable), level.Object("bracket").Layer);
    }

    /// <summary>
    /// Skins are taken by child index instead of by a search for the active character, so a skin
    /// that is not in play is checked too. A path missing from one skin would otherwise show up
    /// only once a player equips it.
    /// </summary>
    [Fact]
    public void EverySkinOfTheCharacterHoldsThePathsTheCharacterAndPunchLookUp()
    {
        using var level = PlayedLevel.Of(EveryKind);
        level.Step();
        var root = SceneObject.Find(CharacterPaths.Root);
        Assert.NotNull(root);
        // With no children the loop below would run zero times and the test would pass without
        // checking a skin.
        Assert.True(root.ChildCount > 0);
        for (var skin = 0; skin < root.ChildCount; skin++)
        {
            var character = root.GetChild(skin);
            var where = $"skin {skin}";
            var resting = character.Child(CharacterPaths.RestingFist);
            Assert.True(resting != null, where + ": no resting fist");
            Assert.True(resting.Child(CharacterPaths.RestingPlain) != null, where + ": no plain resting fist");
            Assert.True(resting.Child(CharacterPaths.RestingSkin) != null, where + ": no shop resting fist");

            var group = character.Child(CharacterPaths.PunchGroup);
            // A missing group and a group without its MoveScript both give null here, so one
            // assertion covers the two cases.
            Assert.True(group?.GetComponent<MoveScript>() != null, where + ": no punch group");
            // The punch picks the flying fist by index (plain first, shop second) and the special fist as the first child.
            var forms = group.Child(CharacterPaths.DefaultForm);
            Assert.True(forms != null, where + ": no default form");
            // The same object has to be reached by path and by index. If the two children were
            // swapped, both paths would still resolve, but the punch would throw the shop fist in
            // place of the plain one.
            Assert.Same(group.Child(CharacterPaths.FlyingPlain), forms.GetChild(0));
            Assert.Same(group.Child(CharacterPaths.FlyingSkin), forms.GetChild(1));
            // The pattern fails on null as well as on a group with no children, and the punch
            // needs that first child.
            Assert.True(group.Child(CharacterPaths.SpecialPunch) is { ChildCount: > 0 }, where + ": no special fist");
        }

        // Tornadoes reach the punch by name: it has to be the active character's group, not an overlay element.
        Assert.Same(level.Punch.SceneObject, SceneObject.Find(CharacterPaths.PunchGroup));
        Assert.Same(level.Hero, MainPlayer.GetInstance());
        // The hero's mainPunch field must point at the very object found by path, or code using
        // the field and code using the path would act on different fists.
        Assert.Same(level.Hero.SceneObject.Child(CharacterPaths.RestingFist), level.Hero.mainPunch);
    }

    [Fact]
    public void LevelOverlayHoldsOnePunchIconPerPunchAndTheStickWithItsHints()
    {
        using var level = PlayedLevel.Of(EveryKind);
        for (var i = 0; i < LEVEL.PUNCH; i++)
            Assert.True(SceneObject.Find(OverlayPaths.PunchIcon(i)) != null, $"no punch icon {i}");
        // Icons are numbered from 0 to LEVEL.PUNCH - 1, so the index LEVEL.PUNCH itself must find
        // nothing. This catches a surplus icon that the loop above would miss.
        Assert.Null(SceneObject.Find(OverlayPaths.PunchIcon(LEVEL.PUNCH)));

        var stick = SceneObject.Find(OverlayPaths.Joystick);
        Assert.NotNull(stick);
        Assert.Equal(Tags.GameController, stick.Tag);
        Assert.NotNull(stick.Child(OverlayPaths.Hint));
        var finger = stick.Child(OverlayPaths.Finger);
        Assert.NotNull(finger);
        // The finger is looked up from the stick and also from the stick's parent, and both paths
        // must end at one object. FocusObject uses that object as its hand; the focus entry in
        // EveryKind gives the level such a hint.
        Assert.Same(finger, stick.Parent!.Child(OverlayPaths.JoystickFinger));
        Assert.Same(finger, SceneObject.Find("FocusObject")!.GetComponent<FocusObject>()!.hand);
    }

    /// <summary>
    /// Resolves the listed paths first, then checks the component behind each kind of control, and
    /// last the places the menu reaches by child index, where a reordered child breaks the menu
    /// although its path still resolves.
    /// </summary>
    [Fact]
    public void LevelScreensHoldEveryPathTheInGameMenuLooksUpWithTheComponentsItUses()
    {
        using var level = PlayedLevel.Of(EveryKind);
        level.Step();
        var menu = IngameMenu.GetInstance();
        Assert.NotNull(menu);
        // Throws with the path in the message, so a missing element is named here and does not
        // surface later as a null reference.
        SceneObject At(string path) => menu.Element(path) ?? throw new Xunit.Sdk.XunitException($"no element '{path}'");
        // The returned elements are not needed: At throws on the first path that does not resolve.
        foreach (var path in ScreenPaths.All)
            At(path);

        string[] buttons =
        [
            ScreenPaths.GameplayRetry, ScreenPaths.GameplayHome, ScreenPaths.RocketButton, ScreenPaths.RocketAdsButton,
            ScreenPaths.VictoryGetIt, ScreenPaths.VictoryReplay, ScreenPaths.VictoryNext, ScreenPaths.UnlockButton, ScreenPaths.LoseSkip,
            ScreenPaths.LoseRetry, ScreenPaths.SpecialOfferClose, ScreenPaths.SpecialOfferGetIt, ScreenPaths.RocketPopupClose,
            ScreenPaths.RocketPopupGetIt, ScreenPaths.ConfirmationYes, ScreenPaths.ConfirmationClose, ScreenPaths.RatingRate,
            ScreenPaths.RatingClose, ScreenPaths.EndMapPlay, ScreenPaths.EndMapHome, ScreenPaths.Cheat,
        ];
        // A button with no listener fails just like a missing button, so a control that is drawn
        // but does nothing is caught.
        foreach (var path in buttons)
            Assert.True(At(path).GetComponent<Button>() is { OnClick.ListenerCount: > 0 }, $"'{path}' is no wired button");
        string[] labels =
        [
            ScreenPaths.GameplayLevel, ScreenPaths.RocketLabelText, ScreenPaths.CoinBarText, ScreenPaths.VictoryRewardText,
            ScreenPaths.UnlockText, ScreenPaths.SpecialOfferCountdown, ScreenPaths.RocketPopupMessage, ScreenPaths.EndMapTitle,
            ScreenPaths.EndMapDesc1, ScreenPaths.EndMapDesc2,
        ];
        foreach (var path in labels)
            Assert.True(At(path).GetComponent<Label>() != null, $"'{path}' has no label");

        // What the menu reaches by child index.
        Assert.Equal(LEVEL.STARS + 1, At(ScreenPaths.VictoryStar).ChildCount);
        // More than 3 children means that index 3 exists.
        Assert.True(At(ScreenPaths.VictoryGetItCountdown).ChildCount > 3);
        Assert.NotNull(At(ScreenPaths.VictoryGetItReward).GetChild(1).GetComponent<Label>());
        Assert.NotNull(At(ScreenPaths.RocketLabel).GetChild(0).GetComponent<Label>());
        var preview = At(ScreenPaths.UnlockPreview);
        // The preview holds one group per item type, found by the type's index. Each of the two
        // groups has one child more than the shop's count for that type, so adding a skin or punch
        // to the shop calls for another preview child.
        Assert.Equal(SHOP.SKIN.Count + 1, preview.GetChild(SHOP.ITEMTYPE.SKIN).ChildCount);
        Assert.Equal(SHOP.PUNCH.Count + 1, preview.GetChild(SHOP.ITEMTYPE.PUNCH).ChildCount);
        var end = At(ScreenPaths.EndGame);
        // Index 4 must exist; the child at index 1 is the close control checked next.
        Assert.True(end.ChildCount > 4);
        Assert.True(end.GetChild(1).GetComponent<Button>() is { OnClick.ListenerCount: > 0 }, "the end-of-game close control is not wired");
        // The four cheat buttons sit under the first child of the cheat control, which is itself a
        // button in the list above.
        var cheatPanel = At(ScreenPaths.Cheat).GetChild(0);
        for (var i = 0; i < 4; i++)
            Assert.True(cheatPanel.GetChild(i).GetComponent<Button>() is { OnClick.ListenerCount: > 0 }, $"cheat button {i} is not wired");
        Assert.NotNull(At(ScreenPaths.RocketAdsCountdown).GetComponent<Image>());
        Assert.NotNull(At(ScreenPaths.Confirmation).GetComponent<ConfirmationDialog>());
        Assert.NotNull(At(ScreenPaths.EndMap).GetComponent<SoundSource>()?.clip);
    }

    [Fact]
    public void SplashShowsItsPictureThroughTheSoundManagerAndTheMainCamera()
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.SplashIndex);
        runner.RunFrames(1);
        // Single throws unless exactly one live object carries a Splash, so a missing and a
        // doubled splash both fail.
        var splash = runner.Engine.AllLiveObjects().Select(o => o.GetComponent<Splash>()).Single(s => s != null)!;
        Assert.True(splash.splash is { ActiveInHierarchy: true }, "the splash picture is not shown");
        Assert.NotNull(SFXManager.GetInstance()?.Source);
        // With no main camera the left-over null differs from the tag, so this also proves that a
        // camera was found.
        Assert.Equal(Camera.MainCameraTag, Camera.Main?.SceneObject.Tag);
    }

    [Fact]
    public void MainMenuHasItsMusicAndTheMainCamera()
    {
        var runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.MainMenuIndex);
        runner.RunFrames(1);
        // The chain gives null if either the music object or its sound source is missing.
        Assert.NotNull(BackgroundMusic.GetInstance()?.SceneObject.GetComponent<SoundSource>());
        Assert.Equal(Camera.MainCameraTag, Camera.Main?.SceneObject.Tag);
    }

    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones, and the type check drops
    /// numeric constants. A name declared in another way would therefore not be checked.
    /// </summary>
    private static IEnumerable<string> Constants(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
