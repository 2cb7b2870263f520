namespace Brawnfield.Game.Content.Scenes;

/// <summary>
/// The names in the character rig that the referee's, the character's and the punch's components look up: the
/// root, and under each skin's character its resting fist and its punch group.
/// </summary>
public static class CharacterPaths
{
    public const string Root = "MainCharacter";

    /// <summary>The fist resting on the character, with its plain fist and its shop or rocket fist.</summary>
    public const string RestingFist = "Punch Animator";
    public const string RestingPlain = "Punch";
    public const string RestingSkin = "Skin";

    /// <summary>Where the stretched arm joins the character; the punch group rests there.</summary>
    public const string Shoulder = "Shoulder";

    /// <summary>The punch group; tornadoes find it by this name.</summary>
    public const string PunchGroup = "Punches";

    /// <summary>Under the punch group: the ordinary form with its plain and shop fists, and the special fist's holder.</summary>
    public const string DefaultForm = "Default";
    public const string PlainFist = "punch";
    public const string ShopFist = "skin";
    public const string FlyingPlain = DefaultForm + "/" + PlainFist;
    public const string FlyingSkin = DefaultForm + "/" + ShopFist;
    public const string SpecialPunch = "Special Punch";
}
