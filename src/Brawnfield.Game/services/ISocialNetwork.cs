namespace Brawnfield.Game.Services;

/// <summary>The social network the player may log in to and share on. Answers may come later and on any thread.</summary>
public interface ISocialNetwork
{
    /// <summary>The game's app id on the network, account configuration.</summary>
    string AppId { get; }

    bool IsLoggedIn { get; }

    /// <summary>The logged-in user's id; empty when nobody is logged in.</summary>
    string UserId { get; }

    void Initialize();

    void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult?> done);

    /// <summary>Posts without waiting for an outcome.</summary>
    void FeedShare(FeedPost post);
}
