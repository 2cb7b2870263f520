/*
 * Tests sign-in, leaderboard and sharing through the main menu, with local services that write to
 * a temporary folder and a recording clipboard. The constructor provides the services before the
 * menu starts, because the menu's managers work through them. Most tests then open the settings,
 * press a button through the scripted pointer and answer the question that appears, while others
 * call a manager directly. A request needs a frame before its question or result shows. Reloading
 * the scene, or building a new service over the same save or file, plays the part of a restart.
 */
using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Menu;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Services;
using Brawnfield.Platform.Clock;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Services;

public sealed class SocialServicesTests : IDisposable
{
    /// <summary>
    /// A fixed moment for the clock, so the dates stored with scores can be compared exactly.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 24, 9, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// Only the name is made here. The folder appears when a score is first saved or a test creates
    /// it, which is why Dispose asks whether it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brawnfield-social-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();
    private readonly ScriptedInputSource input = new();
    private readonly RecordingClipboard clipboard = new();
    private readonly LocalGameServices games;
    private readonly LocalSocialNetwork social;
    private readonly HeadlessRunner runner;

    public SocialServicesTests()
    {
        games = new LocalGameServices(new LocalLeaderboard(BoardFile, log.Add), new SettableDeviceClock(Today), "Ada");
        // The user id holds a space, an ampersand and a slash so that a link built without
        // escaping would differ from the expected one.
        social = new LocalSocialNetwork("app42", "a b&c/d", clipboard, log.Add);
        runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes);
        runner.Engine.Services.Provide<IInputSource>(input);
        runner.Engine.Services.Provide<IGameServices>(games);
        runner.Engine.Services.Provide<ISocialNetwork>(social);
        runner.Engine.Log.LineWritten += log.Add;
        runner.Start(SceneNames.MainMenuIndex);
        runner.RunFrames(1);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private string BoardFile => Path.Combine(folder, LocalLeaderboard.FileName);

    private static SceneObject Menu => SceneObject.Find(MainMenuScene.CanvasName)!;

    private static SceneObject At(string path) => Menu.Child(path) ?? throw new InvalidOperationException("no " + path);

    private Pointer Pointer => new(runner, input);

    private void Press(SceneObject button) => Pointer.Press(button);

    private void OpenSettings() => Press(At(MenuPaths.MapSettingButton));

    /// <summary>
    /// Found anew on each read: null means that no question is on show, which the tests use as
    /// proof that it closed or never came.
    /// </summary>
    private static SceneObject? Consent => SceneObject.Find(ConsentScreen.Name);

    private void Type(string text)
    {
        input.Type(text);
        runner.RunFrames(1);
    }

    [Fact]
    public void TheFirstSignInAsksTheNameOnceAndTheNameAndTheYesOutlastTheRun()
    {
        var answers = new List<bool>();
        GooglePlayGameManager.instance!.LoginGooglePlayGame(answers.Add);
        // The question comes up with the frame, not inside the login call.
        runner.RunFrames(1);
        var field = Consent!.Child(ConsentScreen.NameField)!.GetComponent<TextField>()!;
        Assert.Equal("Ada", field.Text);
        Assert.True(field.IsEditing, "the name can be typed at once");
        Assert.Empty(answers);
        // Enter accepts the name as typed, answered on the main thread.
        Type("\b\b\bZoé Q" + new string('x', 20) + "\n");

        Assert.Equal([true], answers);
        Assert.Null(Consent);
        // Three backspaces remove "Ada". The 25 characters typed after them are cut to NameLength,
        // and "Zoé Q" takes 5 of those, which leaves NameLength - 5 for the x's.
        Assert.Equal("Zoé Q" + new string('x', ConsentScreen.NameLength - 5), games.PlayerName);
        GooglePlayGameManager.instance.LoginGooglePlayGame(answers.Add);
        runner.RunFrames(1);
        // The player is still signed in, so the second login answers yes without asking.
        Assert.Null(Consent);
        Assert.Equal([true, true], answers);
        Assert.Equal(1, runner.Engine.Settings.GetInt(GooglePlayGameManager.LOG_STATUS_KEY, 0));

        // The next run of the game starts signed in under the chosen name.
        var nextRun = new LocalGameServices(new LocalLeaderboard(BoardFile, log.Add), new SettableDeviceClock(Today), "Ada");
        // The new service is given only "Ada", so the sign-in and the chosen name can only come
        // from what was saved.
        Assert.True(nextRun.IsAuthenticated);
        Assert.Equal(games.PlayerName, nextRun.PlayerName);

        // Signed out elsewhere, the question comes back, by name, without the field.
        games.SignOut();
        // The two questions part here: the service no longer has a signed-in player, while the
        // manager still remembers that the player once logged in. That is why the next login asks
        // again instead of answering at once.
        Assert.False(GooglePlayGameManager.instance.IsAuthenticated());
        Assert.True(GooglePlayGameManager.instance.IsLoggedIn());
        GooglePlayGameManager.instance.LoginGooglePlayGame(answers.Add);
        runner.RunFrames(1);
        // A name has been chosen already, so the question mentions it and offers no field to
        // change it.
        Assert.Null(Consent!.Child(ConsentScreen.NameField));
        Assert.Contains(games.PlayerName, Consent!.Child(ConsentScreen.Question)!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Pointer.Answer(yes: true);
        Assert.Equal([true, true, true], answers);
    }

    [Fact]
    public void EscapeInTheNameIsNoAndANameTypedAwayToNothingKeepsTheDefault()
    {
        var answers = new List<bool>();
        GooglePlayGameManager.instance!.LoginGooglePlayGame(answers.Add);
        runner.RunFrames(1);
        // Escape discards the four typed letters together with the sign-in.
        Type("bert\u001b");
        Assert.Null(Consent);
        // A refusal does not call the handler with false; it does not call it at all.
        Assert.Empty(answers);
        Assert.False(games.IsAuthenticated);
        Assert.Equal("", runner.Engine.Settings.GetString(LocalGameServices.NameKey));

        GooglePlayGameManager.instance.LoginGooglePlayGame(answers.Add);
        runner.RunFrames(1);
        // The field starts from the default again, not from the text abandoned before.
        Assert.Equal("Ada", Consent!.Child(ConsentScreen.NameField)!.GetComponent<TextField>()!.Text);
        // Three backspaces empty the field and three spaces follow. A name of blanks counts as
        // none, so the default is what gets saved.
        Type("\b\b\b   ");
        Pointer.Answer(yes: true);
        Assert.Equal([true], answers);
        Assert.Equal("Ada", runner.Engine.Settings.GetString(LocalGameServices.NameKey));
    }

    /// <summary>
    /// Blanks at the ends and the tab inside are dropped, so " jo\tan " becomes "joan". The 22
    /// characters of the long name are cut to 16. Where nothing showable is left, as with the last
    /// name, "Player" is offered.
    /// </summary>
    [Theory]
    [InlineData("", "Player")]
    [InlineData(" \t ", "Player")]
    [InlineData(" jo\tan ", "joan")]
    [InlineData("a-very-long-login-name", "a-very-long-logi")]
    [InlineData("名前", "Player")]
    public void TheSystemsNameIsOfferedAsTheGamesTextCanShowIt(string system, string offered) =>
        Assert.Equal(offered, new LocalGameServices(new LocalLeaderboard(BoardFile, log.Add), new SettableDeviceClock(Today), system).DefaultName);

    [Fact]
    public void ARefusedSignInCallsNobodyAndLeavesTheFlag()
    {
        var answers = new List<bool>();
        // The refusal is tried by both ways in, first the button and then the manager, because
        // both must leave the same state.
        OpenSettings();
        Press(At(MenuPaths.SettingGoogle));
        Pointer.Answer(yes: false);
        GooglePlayGameManager.instance!.LoginGooglePlayGame(answers.Add);
        runner.RunFrames(1);
        Pointer.Answer(yes: false);

        Assert.Empty(answers);
        Assert.False(games.IsAuthenticated);
        // The fallback is -1, so reading -1 back means the flag was never written; a stored 0
        // would show up as 0.
        Assert.Equal(-1, runner.Engine.Settings.GetInt(GooglePlayGameManager.LOG_STATUS_KEY, -1));
    }

    [Fact]
    public void TheGoogleButtonSignsInOnceAndScoresCountOnlyWhenSignedInKeepingTheBest()
    {
        var manager = GooglePlayGameManager.instance!;
        // Posted before any sign-in: the score is refused with a log line and not kept for later,
        // so no file appears.
        manager.PostHighScore(900);
        runner.RunFrames(1);
        Assert.Contains("GooglePlayGameManager PostHighScore success = False", log);
        Assert.False(File.Exists(BoardFile));

        OpenSettings();
        Press(At(MenuPaths.SettingGoogle));
        Pointer.Answer(yes: true);
        Assert.True(manager.IsAuthenticated());
        manager.PostHighScore(250);
        // The lower score comes second on purpose: a board that kept the latest score instead of
        // the best would hold 100.
        manager.PostHighScore(100);
        runner.RunFrames(1);

        Assert.Contains("GooglePlayGameManager PostHighScore success = True", log);
        // Read by a new board from the same file, so the score must have been saved and not merely
        // held in memory.
        var reread = new LocalLeaderboard(BoardFile, log.Add).Entries(ServiceObjects.LeaderboardId);
        Assert.Equal([new LeaderboardEntry("Ada", 250, Today)], reread);
    }

    [Fact]
    public void SigningInFromTheGoogleButtonPutsTheStarTotalOnTheLeaderboard()
    {
        // Stars are saved per level under the prefix followed by the level number. Levels 1 and 2
        // give 3 + 2 = 5, the score expected on the board.
        runner.Engine.Settings.SetInt(SAVE.START_RATING_OF_LVL + 1, 3);
        runner.Engine.Settings.SetInt(SAVE.START_RATING_OF_LVL + 2, 2);
        // The stars were written after the menu had started, so the menu is loaded again to take
        // them into its total.
        runner.Engine.Scenes.Reload();
        runner.RunFrames(2);
        OpenSettings();
        Press(At(MenuPaths.SettingGoogle));
        Pointer.Answer(yes: true);
        runner.RunFrames(1);

        Assert.Equal([new LeaderboardEntry("Ada", 5, Today)], new LocalLeaderboard(BoardFile, log.Add).Entries(ServiceObjects.LeaderboardId));
    }

    [Fact]
    public void TheShareButtonBragsAboutTheStarTotal()
    {
        runner.Engine.Settings.SetInt(SAVE.START_RATING_OF_LVL + 7, 3);
        runner.Engine.Scenes.Reload();
        runner.RunFrames(2);
        OpenSettings();
        Press(At(MenuPaths.SettingShare));

        // Nobody is logged in to the social network here, so the link names a guest. The 3 is the
        // star total from level 7.
        Assert.Equal(["I've got 3 scores! Try to beat me! https://apps.facebook.com/app42/?challenge_brag=guest"], clipboard.Texts);
        Assert.NotNull(SceneObject.Find(SharedNotice.Name));
    }

    [Fact]
    public void TheLeaderboardButtonShowsBestScoresWithNamesAndDatesUntilClosed()
    {
        var board = new LocalLeaderboard(BoardFile, log.Add);
        // The weaker score is reported first, so the expected order can only come from sorting by
        // score. The board is written through a separate instance, and the screen finds the scores
        // in the shared file.
        board.Report(ServiceObjects.LeaderboardId, "Bo", 120, Today.AddDays(-3));
        board.Report(ServiceObjects.LeaderboardId, "Cy", 480, Today.AddDays(-1));
        OpenSettings();
        Press(At(MenuPaths.SettingLeaderboard));

        var screen = SceneObject.Find(LeaderboardScreen.Name)!;
        var rows = screen.Child(LeaderboardScreen.Rows)!;
        Assert.Equal(
            ["1. Cy   480   2026-12-23", "2. Bo   120   2026-12-21"],
            Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).GetComponent<Label>()!.Text));
        // Two rows fit in the list, so there is nothing to scroll and the thumb is not drawn.
        Assert.False(screen.Child(LeaderboardScreen.Thumb)!.GetComponent<Image>()!.Enabled, "a board that fits shows a scroll bar");
        Press(screen.Child(LeaderboardScreen.Close)!);
        Assert.Null(SceneObject.Find(LeaderboardScreen.Name));
    }

    [Fact]
    public void ALongLeaderboardScrollsByWheelPageKeysAndArrowsWithinItsEndsAndClosesOnAClickBesideIt()
    {
        var board = new LocalLeaderboard(BoardFile, log.Add);
        // Scores fall from 1000 to 976, so the row index equals the number in the name: P24 comes
        // last, as number 25.
        for (var i = 0; i < 25; i++)
            board.Report(ServiceObjects.LeaderboardId, "P" + i, 1000 - i, Today);
        OpenSettings();
        Press(At(MenuPaths.SettingLeaderboard));
        var screen = SceneObject.Find(LeaderboardScreen.Name)!;
        var list = screen.Child(LeaderboardScreen.List)!.GetComponent<RectTransform>()!;
        var rows = screen.Child(LeaderboardScreen.Rows)!;
        Assert.Equal(25, rows.ChildCount);
        Assert.Equal("25. P24   976   2026-12-24", rows.GetChild(24).GetComponent<Label>()!.Text);

        // The rows whose middles lie inside the list's clip.
        Span<Vector2> corners = stackalloc Vector2[4];
        list.GetCanvasCorners(corners);
        // The first two corners are the lower and upper left ones, so their heights bound the
        // visible part of the list.
        var (bottom, top) = (corners[0].Y, corners[1].Y);
        // A row counts as shown when its middle is inside, so one cut off at an edge by less than
        // half still counts.
        List<int> Shown() => Enumerable.Range(0, rows.ChildCount)
            .Where(i => rows.GetChild(i).GetComponent<RectTransform>()!.CanvasPosition.Y is var y && y > bottom && y < top).ToList();
        // Scrolling goes on after the input ends, so the list gets 90 frames to come to rest
        // before it is read.
        void Settle() => runner.RunFrames(90);
        void Tap(InputAction action) => runner.Tap(input, action, after: 90);

        Assert.Equal(Enumerable.Range(0, 10), Shown());
        // The bar beside the list: its thumb is the shown part, at the top.
        var thumb = screen.Child(LeaderboardScreen.Thumb)!.GetComponent<RectTransform>()!;
        var track = thumb.SceneObject.Parent!.GetComponent<RectTransform>()!;
        Assert.True(thumb.SceneObject.GetComponent<Image>()!.Enabled);
        // The thumb takes the same share of its track as the visible list takes of the 25 rows,
        // within one unit.
        Assert.Equal(track.Size.Y * LeaderboardScreen.ListSize.Y / (25 * LeaderboardScreen.RowHeight), thumb.Size.Y, 1f);
        Assert.Equal(0f, thumb.AnchoredPosition.Y, 1f);
        Tap(InputAction.NextPage);
        // One page is checked loosely: index 15 has come into view and 5 has left it, without
        // fixing where the list stops.
        Assert.Contains(15, Shown());
        Assert.DoesNotContain(5, Shown());
        Tap(InputAction.NextPage);
        Tap(InputAction.NextPage);
        // Two more pages would run past the end. The list stops with its last ten rows in view,
        // indices 15 to 24.
        Assert.Equal(Enumerable.Range(15, 10), Shown());
        // Heights grow upwards, so the thumb at the lower end sits at minus the free length of the
        // track.
        Assert.Equal(-(track.Size.Y - thumb.Size.Y), thumb.AnchoredPosition.Y, 1f);

        // Holding the axis up for a second brings the list from its lower end to its top, and it
        // stops there too.
        input.MoveAxis = new Vector2(0f, 1f);
        runner.RunFrames(60);
        input.MoveAxis = Vector2.Zero;
        Settle();
        Assert.Equal(Enumerable.Range(0, 10), Shown());

        // The wheel is tried with the pointer over the list, so it is moved there first.
        input.PointerPosition = list.Position;
        for (var notch = 0; notch < 3; notch++)
        {
            input.State = input.State with { Scroll = -1f };
            runner.RunFrames(1);
            // Setting the wheel back to 0 for a frame makes three separate notches instead of one
            // long turn.
            input.State = input.State with { Scroll = 0f };
            runner.RunFrames(1);
        }
        Settle();
        Assert.True(Shown()[0] > 0, "the wheel scrolls the list");

        // Only the horizontal position leaves the list, at the same height, so the click lands
        // beside it. Down and up each need their own frame to count as a click.
        input.PointerPosition = new Vector2(20f, list.Position.Y);
        input.PointerDown = true;
        runner.RunFrames(1);
        input.PointerDown = false;
        runner.RunFrames(1);
        Assert.Null(SceneObject.Find(LeaderboardScreen.Name));
        Assert.True(At(MenuPaths.Setting).ActiveSelf, "the click beside the leaderboard also closed the settings under it");
    }

    [Fact]
    public void AnUnreadableLeaderboardFileIsSaidAndTheBoardStartsEmpty()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(BoardFile, "{ not json");
        var board = new LocalLeaderboard(BoardFile, log.Add);

        // The broken file does not throw; the board carries on as if it were empty and logs the
        // reason.
        Assert.Empty(board.Entries(ServiceObjects.LeaderboardId));
        Assert.Contains(log, line => line.Contains("cannot be read", StringComparison.Ordinal));
        Assert.True(board.Report(ServiceObjects.LeaderboardId, "Ada", 5, Today));
        // A second board can read the file again, so the report replaced the broken content with a
        // valid one.
        Assert.Single(new LocalLeaderboard(BoardFile, log.Add).Entries(ServiceObjects.LeaderboardId));
    }

    [Fact]
    public void ShareCopiesTheCaptionAndTheEscapedChallengeLinkForTheUserOrForAGuestAndSaysSo()
    {
        var manager = FacebookManager.instance!;
        manager.Share(250);
        runner.RunFrames(1);
        var notice = SceneObject.Find(SharedNotice.Name) ?? throw new InvalidOperationException("the share notice is not on show");
        Assert.Equal(SharedNotice.Text, notice.Child(SharedNotice.Message)!.GetComponent<Label>()!.Text);
        // The notice is closed before the login, so that the sign-in question can take the
        // pointer.
        Press(notice.Child(SharedNotice.Ok)!);
        Assert.Null(SceneObject.Find(SharedNotice.Name));
        // A login without a handler is allowed; only the network's state matters for the next
        // share.
        manager.LoginFacebook(null);
        runner.RunFrames(1);
        Pointer.Answer(yes: true);
        manager.Share(250);

        // The same score is shared twice, and only the end differs. In the user's id the space
        // becomes %20, the ampersand %26 and the slash %2F, so the id stays one value in the link.
        Assert.Equal(
            ["I've got 250 scores! Try to beat me! https://apps.facebook.com/app42/?challenge_brag=guest",
                "I've got 250 scores! Try to beat me! https://apps.facebook.com/app42/?challenge_brag=a%20b%26c%2Fd"],
            clipboard.Texts);
    }

    [Fact]
    public void WithoutAClipboardSharingSaysItIsNotAvailable()
    {
        var network = new LocalSocialNetwork("app42", "12345", null, log.Add);
        network.FeedShare(new FeedPost("", new Uri("https://apps.facebook.com/app42/?challenge_brag=12345"), "Brawnfield", FacebookManager.BragCaption(7), "", ""));

        // The caption is part of the log line, so the text to be shared is still there for the
        // reader when it cannot be copied.
        Assert.Contains(log, line => line.StartsWith("sharing is not available", StringComparison.Ordinal) && line.Contains("I've got 7 scores!", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFacebookButtonShowsTheLoggedInPictureOnlyAfterALoginAndAgainAfterARestart()
    {
        var face = At(MenuPaths.SettingFacebook).GetComponent<SlicedImage>()!;
        var before = face.Sprite;
        var logged = Menu.GetComponent<MainMenu>()!.fbLogged!;
        OpenSettings();
        Press(At(MenuPaths.SettingFacebook));
        Pointer.Answer(yes: false);
        // The refused login must leave the very same sprite in place, not merely one that looks
        // like it.
        Assert.Same(before, face.Sprite);
        Assert.Contains(log, line => line.StartsWith("LoginFacebook false result = cancelled", StringComparison.Ordinal));

        Press(At(MenuPaths.SettingFacebook));
        Pointer.Answer(yes: true);
        Assert.Same(logged, face.Sprite);

        // Only the scene is reloaded, and the network stays logged in, so the new menu has to
        // choose the picture from that state when it starts.
        runner.Engine.Scenes.Reload();
        runner.RunFrames(2);
        Assert.Same(logged, At(MenuPaths.SettingFacebook).GetComponent<SlicedImage>()!.Sprite);
    }

    [Theory]
    [InlineData("", false, "", false)]
    [InlineData("user_id=1", true, "", false)]
    [InlineData("user_id=1", false, "denied", false)]
    [InlineData("user_id=1", false, "", true)]
    public void ALoginCountsOnlyWithAResponseNoCancelNoErrorAndAnActiveLogin(string raw, bool cancelled, string error, bool expected)
    {
        // The first case is the telling one: the empty response has no cancel and no error, so
        // this network counts as logged in, yet the login must still fail. The second and third
        // fail by the cancel and the error, and only the last passes.
        var scripted = new ScriptedNetwork(new SocialLoginResult(raw, cancelled, error));
        runner.Engine.Services.Provide<ISocialNetwork>(scripted);
        // The manager is created with the scene, so the reload is what puts the scripted network
        // into use.
        runner.Engine.Scenes.Reload();
        runner.RunFrames(2);
        var answers = new List<bool>();
        FacebookManager.instance!.LoginFacebook(answers.Add);
        runner.RunFrames(1);

        // Unlike a refused Google sign-in, a failed login here does call the handler, with false.
        Assert.Equal([expected], answers);
        Assert.Equal(ReadPermissions, scripted.AskedPermissions);
    }

    private static readonly string[] ReadPermissions = ["gaming_profile", "gaming_user_picture", "email"];

    /// <summary>A network that answers every login with one result and counts as logged in only when nothing went wrong.</summary>
    private sealed class ScriptedNetwork(SocialLoginResult answer) : ISocialNetwork
    {
        public IReadOnlyList<string> AskedPermissions { get; private set; } = [];

        public string AppId => "app42";

        public bool IsLoggedIn { get; private set; }

        public string UserId => IsLoggedIn ? "1" : "";

        public void Initialize()
        {
        }

        public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult?> done)
        {
            AskedPermissions = readPermissions;
            // Set before the handler is called, because the manager may ask for the login state
            // while it deals with the answer.
            IsLoggedIn = answer is { Cancelled: false, Error: "" };
            done(answer);
        }

        /// <summary>
        /// A login test that ends up sharing is broken, so it fails loudly here.
        /// </summary>
        public void FeedShare(FeedPost post) => throw new InvalidOperationException("no share expected");
    }
}
