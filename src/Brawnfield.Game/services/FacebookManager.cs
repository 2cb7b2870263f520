using System.Collections.Concurrent;
using System.Globalization;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Services;

/// <summary>
/// Social login and the score brag for the scene it sits in. The network's answers may come on any thread; they
/// are queued and handled in this component's next frame step, on the main thread.
/// </summary>
public sealed class FacebookManager : ServiceComponent<FacebookManager>
{
    public const string GameTitle = "Brawnfield";
    public const string Guest = "guest";
    public const string ChallengeQuery = "/?challenge_brag=";

    public static readonly IReadOnlyList<string> ReadPermissions = ["gaming_profile", "gaming_user_picture", "email"];

#pragma warning disable IDE1006 // the name the authored services are configured with
    /// <summary>The network's app-page address prefix, account configuration; the app id follows it.</summary>
    public string appPagePrefix = "";
#pragma warning restore IDE1006

    private readonly ConcurrentQueue<Action> answers = new();
    private ISocialNetwork? network;

    protected override bool KeepsFirstInstance => true;

    protected override void OnCreated()
    {
        network = Engine.Current.Services.Get<ISocialNetwork>();
        if (network == null)
            Engine.Current.Log.WriteVerbose("no social network is available; login and sharing do nothing");
        network?.Initialize();
    }

    protected override void Update()
    {
        while (answers.TryDequeue(out var answer))
            answer();
    }

    public bool IsLoggedIn() => network?.IsLoggedIn == true;

    /// <summary>
    /// Logs in with the read permissions. Only a login that was neither cancelled nor failed, that answered with a
    /// response and that left the player logged in counts: anything else reaches <paramref name="callback"/> as false.
    /// </summary>
    public void LoginFacebook(LoginCallback? callback) =>
        network?.LogIn(ReadPermissions, result => answers.Enqueue(() =>
        {
            var ok = result is { Cancelled: false, Error: "" } && !string.IsNullOrEmpty(result.RawResult) && network.IsLoggedIn;
            Engine.Current.Log.Write("LoginFacebook " + (ok ? "true" : "false") + " result = " + result);
            callback?.Invoke(ok);
        }));

    /// <summary>Posts the score brag with the challenge link to the player's own feed.</summary>
    public void Share(int score)
    {
        if (network == null)
            return;
        if (ChallengeLink() is not { } link)
        {
            Engine.Current.Log.Write($"the challenge link cannot be made from the prefix '{appPagePrefix}'");
            return;
        }
        network.FeedShare(new FeedPost("", link, GameTitle, BragCaption(score), "", ""));
    }

    /// <summary>The challenge link for the logged-in user, or for a guest; null when the configured prefix makes no absolute address.</summary>
    public Uri? ChallengeLink()
    {
        if (network == null)
            return null;
        var user = network.IsLoggedIn && network.UserId.Length > 0 ? network.UserId : Guest;
        // The user id is the network's text: escaped, it stays one query value whatever it holds.
        var text = appPagePrefix + Uri.EscapeDataString(network.AppId) + ChallengeQuery + Uri.EscapeDataString(user);
        return Uri.TryCreate(text, UriKind.Absolute, out var link) && (link.Scheme == Uri.UriSchemeHttp || link.Scheme == Uri.UriSchemeHttps) ? link : null;
    }

    public static string BragCaption(int score) => "I've got " + score.ToString(CultureInfo.InvariantCulture) + " scores! Try to beat me!";
}
