using System.Collections;
using System.Collections.Concurrent;
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Services;

/// <summary>
/// Game-services sign-in, the high-score leaderboard and the player's avatar for the scene it sits in. The
/// service's answers may come on any thread; they are queued and handled in this component's next frame step,
/// so handlers that change screens and the settings store run on the main thread.
/// </summary>
public sealed class GooglePlayGameManager : ServiceComponent<GooglePlayGameManager>
{
    public const string LOG_STATUS_KEY = "GooglePlayGameLogged";

#pragma warning disable IDE1006 // the names the menus and authored screens use
    /// <summary>The high-score leaderboard's identifier, account configuration.</summary>
    public string LEADERBOARD_ID = "";

    /// <summary>Where the avatar is drawn after a sign-in.</summary>
    public Image? userAvatar;
#pragma warning restore IDE1006

    // Avatars are drawn on UI buttons, which size them to the button; the scale only matters in the world.
    private const float AvatarPixelsPerUnit = 100f;

    private readonly ConcurrentQueue<Action> answers = new();
    private IGameServices? services;

    protected override bool KeepsFirstInstance => true;

    protected override void OnCreated()
    {
        Engine.Current.Log.WriteVerbose("GooglePlayGameManager created");
        services = Engine.Current.Services.Get<IGameServices>();
        if (services == null)
            Engine.Current.Log.WriteVerbose("no game services are available; sign-in and the leaderboard do nothing");
    }

    protected override void Update()
    {
        while (answers.TryDequeue(out var answer))
            answer();
    }

    /// <summary>The live signed-in state.</summary>
    public bool IsAuthenticated() => services?.IsAuthenticated == true;

    /// <summary>Whether a sign-in ever succeeded on this device, whatever the live state is now.</summary>
    public bool IsLoggedIn() => Engine.Current.Settings.GetInt(LOG_STATUS_KEY, 0) != 0;

    /// <summary>Signs in; <paramref name="callback"/> hears true on success and nothing on a cancelled or failed sign-in.</summary>
    public void LoginGooglePlayGame(LoginCallback? callback) =>
        services?.Authenticate(ok => answers.Enqueue(() =>
        {
            if (!ok)
                return;
            Engine.Current.Settings.SetInt(LOG_STATUS_KEY, 1);
            GetSpriteAvatar(sprite =>
            {
                Engine.Current.Log.Write("GetTextureRequest done");
                ShowAvatar(userAvatar, sprite);
            });
            callback?.Invoke(true);
        }));

    public void PostHighScore(int score) =>
        services?.ReportScore(score, LEADERBOARD_ID, ok => answers.Enqueue(() =>
            Engine.Current.Log.Write("GooglePlayGameManager PostHighScore success = " + (ok ? "True" : "False"))));

    public void ShowLeaderboarUI() => services?.ShowLeaderboard(LEADERBOARD_ID);

    /// <summary>
    /// Hands the signed-in player's avatar to <paramref name="handler"/>: the downloaded picture, or the drawn one
    /// at once when the profile has no avatar address.
    /// </summary>
    public void GetSpriteAvatar(Action<Sprite> handler)
    {
        if (services is not { IsAuthenticated: true })
            return;
        if (services.AvatarAddress.Length == 0)
        {
            handler(GameArt.Sprite(ArtNames.Icon(ArtNames.DefaultAvatar)));
            return;
        }
        StartRoutine(GetTextureRequest(services.AvatarAddress, handler));
    }

    /// <summary>Puts the avatar on <paramref name="image"/> and shows it.</summary>
    public static void ShowAvatar(Image? image, Sprite avatar)
    {
        if (image == null)
            return;
        image.Sprite = avatar;
        image.SceneObject.SetActive(true);
    }

    /// <summary>Downloads one picture and hands it on whole, pivot at its centre; a failure is logged and the handler not called.</summary>
    public IEnumerator GetTextureRequest(string url, Action<Sprite> handler)
    {
        if (Engine.Current.Services.Get<WebFetch>() is not { } fetch)
        {
            Engine.Current.Log.Write("GetTextureRequest fail no downloads are available");
            yield break;
        }
        var request = fetch.Image(url);
        yield return request.Done;
        if (request.Reply.Value is not { } picture)
        {
            Engine.Current.Log.Write("GetTextureRequest fail " + request.Reply.Error);
            yield break;
        }
        handler(Sprite.Whole(picture, AvatarPixelsPerUnit));
    }
}
