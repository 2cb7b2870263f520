using Brawnfield.Platform.Input;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Services;

/// <summary>
/// A social network that stays on this machine: a local user id logs in once the player says yes to a visible
/// question (no is a cancelled login), and a share puts the brag caption and the challenge link on the clipboard and
/// says so on screen, or says that sharing is not available where there is no clipboard. Nothing is sent anywhere
/// and no token is kept.
/// </summary>
public sealed class LocalSocialNetwork(string appId, string localUserId, IClipboard? clipboard, Action<string> log) : ISocialNetwork
{
    public const string LocalAppId = "brawnfield";
    public const string UserIdKey = "LocalSocialUserId";

    private bool loggedIn;

    /// <summary>This machine's user id, made once at random and kept in the settings store; it names nobody.</summary>
    public static string LocalUserId(SettingsStore store)
    {
        var id = store.GetString(UserIdKey);
        if (id.Length == 0)
            store.SetString(UserIdKey, id = Guid.NewGuid().ToString("N")[..16]);
        return id;
    }

    public string AppId { get; } = appId;

    public bool IsLoggedIn => loggedIn;

    public string UserId => loggedIn ? localUserId : "";

    /// <summary>Nothing to set up: the user and the app id are known from the start.</summary>
    public void Initialize()
    {
    }

    public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult?> done)
    {
        if (loggedIn)
        {
            done(Granted(readPermissions));
            return;
        }
        ConsentScreen.Ask("LOG IN", "Log in to share your scores?\nThe game may read: " + string.Join(", ", readPermissions) + ".", yes =>
        {
            loggedIn = yes;
            done(yes ? Granted(readPermissions) : new SocialLoginResult("", Cancelled: true, Error: ""));
        });
    }

    private SocialLoginResult Granted(IReadOnlyList<string> readPermissions) =>
        new($"user_id={localUserId} granted={string.Join(",", readPermissions)}", Cancelled: false, Error: "");

    /// <summary>Signs the user out, as they may do outside the game.</summary>
    public void LogOut() => loggedIn = false;

    public void FeedShare(FeedPost post)
    {
        var text = post.LinkCaption + " " + post.Link.AbsoluteUri;
        if (clipboard == null)
        {
            log("sharing is not available on this machine: " + text);
            return;
        }
        clipboard.SetText(text);
        SharedNotice.Show();
    }
}
