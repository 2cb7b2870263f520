/*
 * Runs one level attempt from its start to the result screen. Start prepares the skin, the
 * princess count and the list of watched bodies; from then on Update polls every frame. While
 * gameState is RUNNING, a dead hero, a princess count of 0 or a level at rest makes Update call
 * GameWinLooseDecide, which may still leave the attempt open. That decision rests on public
 * counters that OnEnemyKilled, LostPrincess and WaitforExplosing change. Once WinGame or LoseGame
 * sets gameState, Update does nothing more, and the ResultDelay routine opens the result screen
 * and counts the attempt for the ads.
 */
using System.Collections;
using System.Globalization;
using Brawnfield.Game.Ads;
using Brawnfield.Game.Audio;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;
using Brawnfield.Game.Screens;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// The referee of one level attempt: puts the chosen skin into play, watches for the end of the attempt,
/// decides victory or defeat, and after a short delay hands over to the result screen.
/// </summary>
public sealed class GameManager : ServiceComponent<GameManager>
{
#pragma warning disable IDE1006 // field names are shared with the level content and the screens
    public enum STATE
    {
        RUNNING = 0,
        WIN = 1,
        LOSE = 2,
    }

    /// <summary>
    /// Start does not set this, so it must already hold the level's enemy count; at 0, the first
    /// frame that finds the level at rest with the hero alive wins the attempt.
    /// </summary>
    public int totalEnemies;
    public SceneObject? popParticle1;
    public SceneObject? popParticle2;
    public float rocketTime = 4f;
    public int princessCount;
    public float explosionTimeRemaining;
    public List<SceneObject> movesList = new();
    public STATE gameState;
#pragma warning restore IDE1006

    public bool IsWin() => gameState == STATE.WIN;
    public bool IsLose() => gameState == STATE.LOSE;
    public bool IsEnd() => gameState is STATE.WIN or STATE.LOSE;

    /// <summary>
    /// Call it once per enemy: victory needs exactly 0, and nothing here stops the count from going
    /// below that.
    /// </summary>
    public void OnEnemyKilled() => totalEnemies--;

    public void LostPrincess()
    {
        // Stops at 0, the value that Update and GameWinLooseDecide read as defeat.
        if (princessCount > 0)
            princessCount--;
    }

    public bool PrincessDead() => princessCount == 0;

    /// <summary>Keeps the attempt open for at least <paramref name="time"/> seconds more; never shortens it.</summary>
    public void WaitforExplosing(float time)
    {
        // Overlapping explosions do not add up: with 1.5 seconds left, a call with 1 changes
        // nothing and a call with 3 sets 3.
        if (explosionTimeRemaining < time)
            explosionTimeRemaining = time;
    }

    public void ShowRocketTiming() => IngameMenu.GetInstance()?.AddRocketTime(rocketTime);

    public void HideRocketTiming() => IngameMenu.GetInstance()?.StopRocketTime();

    /// <summary>Starts the defeat delay without deciding the attempt; for level content that fails a level itself.</summary>
    public void LevelFailForOtherScripts() => StartRoutine(ResultDelay(win: false));

    /// <summary>Female for skins 4, 6, 12 and 13, passed here as the skin index + 1.</summary>
    public static int GetMainGender(int idx) => idx is 5 or 7 or 13 or 14 ? GENDER.FEMALE : GENDER.MALE;

    protected override void Start()
    {
        SFXManager.GetInstance()?.Stop();
        gameState = STATE.RUNNING;
        var princesses = SceneObject.FindAllWithTag(Tags.Princess).Count;
        // A level without a princess gets the marker instead of 0, since 0 would count as having
        // lost them all.
        princessCount = princesses > 0 ? princesses : NUMBER.UNKNOWN;

        var settings = Engine.Current.Settings;
        var skin = settings.GetInt(SAVE.SELECTED_OF_TAB + SHOP.ITEMTYPE.SKIN, SHOP.DEFAULT_ITEM);
        var trialKey = SAVE.TRIAL_COUNT_OF_SKIN + skin.ToString(CultureInfo.InvariantCulture);
        var trial = settings.GetInt(trialKey, 0);
        if (trial > 0)
        {
            // The skin was read before this reset, so the last trial attempt still wears it. With
            // 2 trials left, this attempt and the next wear the skin, and the one after falls back
            // to the default.
            if (trial == 1)
                settings.SetInt(SAVE.SELECTED_OF_TAB + SHOP.ITEMTYPE.SKIN, SHOP.DEFAULT_ITEM);
            settings.SetInt(trialKey, trial - 1);
        }

        // The saved skin number is the index of a child under the character root; without a
        // matching child the mismatch is only logged and no skin is switched on here.
        var character = SceneObject.Find(CharacterPaths.Root);
        if (character != null && skin >= 0 && skin < character.ChildCount)
        {
            var chosen = character.GetChild(skin);
            chosen.SetActive(true);
            Engine.Current.Log.WriteVerbose("the hero wears skin " + skin.ToString(CultureInfo.InvariantCulture));
            chosen.GetComponent<MainPlayer>()?.Initialize(GetMainGender(skin + 1));
        }
        else
        {
            Engine.Current.Log.Write($"level has no character for skin {skin}");
        }

        // Replaces the list, so entries added before Start are dropped.
        movesList = SceneObject.FindAllWithTag(Tags.Land);
        movesList.AddRange(SceneObject.FindAllWithTag(Tags.Dynamite));
    }

    protected override void Update()
    {
        // Keeps a decided attempt from being decided again, which would start a second result
        // routine.
        if (gameState != STATE.RUNNING)
            return;
        var player = MainPlayer.GetInstance();
        player?.CarryOutDeath();
        if ((player != null && player.IsDead()) || princessCount == 0 || AllMovesDone())
            GameWinLooseDecide();
        // Counts down after the decision above and stops once below 0; AllMovesDone takes 0 or
        // less as nothing pending.
        if (explosionTimeRemaining >= 0)
        {
            explosionTimeRemaining -= Engine.Current.Time.DeltaTime;
            Engine.Current.Log.WriteVerbose("explosionTimeRemaining " + explosionTimeRemaining.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every watched body at rest (or flung away, or held by a joint) and no explosion pending.</summary>
    public bool AllMovesDone()
    {
        foreach (var move in movesList)
        {
            // Objects destroyed during the attempt stay in the list, so they are passed over here.
            if (!move.Exists())
                continue;
            var body = move.GetComponent<Rigidbody2D>();
            if (body == null)
                continue;
            var joint = move.GetComponent<Joint2D>();
            // One enabled joint settles the answer for the whole level: later bodies and the
            // pending explosion time are not looked at.
            if (joint != null && joint.Enabled)
                return true;
            var speed = body.SquaredSpeed;
            // Must come before the rest test, or a body flung off at great speed would hold the
            // attempt open.
            if (speed >= SQRMAGNITUDE.MAX)
                continue;
            // A sleeping body counts as at rest whatever its speed reads.
            if (speed > SQRMAGNITUDE.MIN && !body.IsSleeping)
                return false;
        }
        return explosionTimeRemaining <= 0;
    }

    /// <summary>
    /// Defeat is tested first, so killing the last enemy while the hero dies still loses. With
    /// enemies left and punches in hand no branch applies: gameState stays RUNNING and Update asks
    /// again on later frames.
    /// </summary>
    public void GameWinLooseDecide()
    {
        var player = MainPlayer.GetInstance();
        var dead = player != null && player.IsDead();
        if (dead || princessCount == 0)
        {
            IngameMenu.GetInstance()?.HideGameHints();
            LoseGame();
        }
        else if (totalEnemies > 0 && player != null && player.IsOutOfPunch())
        {
            IngameMenu.GetInstance()?.HideGameHints();
            LoseGame();
        }
        else if (totalEnemies == 0)
        {
            IngameMenu.GetInstance()?.HideGameHints();
            WinGame();
        }
    }

    private void WinGame()
    {
        gameState = STATE.WIN;
        var player = MainPlayer.GetInstance();
        player?.Win();
        player?.WithdrawPunches();
        SFXManager.GetInstance()?.PlayGameWinSFX();
        IngameMenu.GetInstance()?.RocketButtonIdle();
        popParticle1?.SetActive(true);
        popParticle2?.SetActive(true);
        StartRoutine(ResultDelay(win: true));
    }

    private void LoseGame()
    {
        gameState = STATE.LOSE;
        var player = MainPlayer.GetInstance();
        player?.Lose();
        player?.WithdrawPunches();
        SFXManager.GetInstance()?.PlayGameLoseSFX();
        IngameMenu.GetInstance()?.RocketButtonIdle();
        StartRoutine(ResultDelay(win: false));
    }

    /// <summary>
    /// The two waits add up to 2.45 seconds before the result screen opens.
    /// </summary>
    private IEnumerator ResultDelay(bool win)
    {
        yield return Wait.Seconds(0.45f);
        yield return Wait.Seconds(2f);
        Engine.Current.Log.Write($"level {Engine.Current.Scenes.ActiveScene.Name} {(win ? "won" : "lost")}");
        var menu = IngameMenu.GetInstance();
        if (win)
            menu?.OpenGameVictory();
        else
            menu?.OpenGameLose();
        HandleAdsInterval();
    }

    /// <summary>Counts the finished attempt; every fifth one asks for an interstitial.</summary>
    private static void HandleAdsInterval()
    {
        var settings = Engine.Current.Settings;
        var tried = settings.GetInt(SAVE.LEVEL_TRIED, 0) + 1;
        settings.SetInt(SAVE.LEVEL_TRIED, tried);
        // The count is stored before this test, so if no ad can be shown at 5 finished attempts,
        // the next try comes at 10.
        if (tried % ADS.ADS_INTERVAL_COUNT == 0 && AdmobManager.GetInstance() is { } ads && ads.CanShowReward())
            ads.ShowInterstitial();
    }
}
