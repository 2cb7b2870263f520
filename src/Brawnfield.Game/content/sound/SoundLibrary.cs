using Brawnfield.Platform.Audio;

namespace Brawnfield.Game.Content.Sound;

/// <summary>
/// Every clip of the game, synthesised once per run, each the first time it is heard or ahead of that by
/// <see cref="WarmUpEffects"/> and <see cref="WarmUpMusic"/> (a window does so behind its first frame, so that no scene
/// waits for them); a headless run makes only what it plays. The recipes are independent and pure, so they are
/// built in parallel. The music loops cost most of the time (about a second on one core).
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> SharedLibrary = new(() => Build(), LazyThreadSafetyMode.ExecutionAndPublication);

    // In the order they are first heard, so the background build finishes the menu's loop first.
    private static readonly (string Name, Func<AudioClip> Recipe)[] MusicRecipeList =
    [
        (ClipNames.MenuMusic, MusicRecipes.Menu),
        (ClipNames.MapMusic[0], MusicRecipes.Hell),
        (ClipNames.MapMusic[1], MusicRecipes.Jungle),
        (ClipNames.MapMusic[2], MusicRecipes.Arena),
        (ClipNames.MapMusic[3], MusicRecipes.Desert),
    ];

    private static readonly (string Name, Func<AudioClip> Recipe)[] EffectRecipeList =
    [
        // The longest first, so the parallel build is not left waiting on one of them at the end.
        (ClipNames.Splash, EffectRecipes.Splash),
        (ClipNames.GameLose, EffectRecipes.GameLose),
        (ClipNames.GameWin, EffectRecipes.GameWin),
        (ClipNames.Explosion, EffectRecipes.Explosion),
        (ClipNames.Drill, EffectRecipes.Drill),
        (ClipNames.MaleDead, EffectRecipes.MaleDead),
        (ClipNames.FemaleDead, EffectRecipes.FemaleDead),
        (ClipNames.EnemyHit, EffectRecipes.EnemyHit),
        (ClipNames.Impact, EffectRecipes.Impact),
        (ClipNames.MainAttack, EffectRecipes.MainAttack),
        (ClipNames.GameSwitch, EffectRecipes.GameSwitch),
        (ClipNames.ButtonTap, EffectRecipes.ButtonTap),
    ];

    private readonly Dictionary<string, Lazy<AudioClip>> clips;
    private readonly int maxParallelism;

    private SoundLibrary(Dictionary<string, Lazy<AudioClip>> clips, int maxParallelism)
    {
        this.clips = clips;
        this.maxParallelism = maxParallelism;
    }

    /// <summary>The run's library, built on first use.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>Makes every effect on worker threads; done when all are made.</summary>
    public Task WarmUpEffects() => WarmUp(EffectRecipeList);

    /// <summary>Makes every music loop on worker threads, the menu's first; done when all are made.</summary>
    public Task WarmUpMusic() => WarmUp(MusicRecipeList);

    private Task WarmUp((string Name, Func<AudioClip> Recipe)[] recipes) => Task.Run(() =>
        Parallel.ForEach(recipes, new ParallelOptions { MaxDegreeOfParallelism = maxParallelism }, r => _ = clips[r.Name].Value.SampleCount));

    /// <summary>Every clip (their samples made when first read).</summary>
    public IReadOnlyList<AudioClip> All => clips.Values.Select(c => c.Value).ToArray();

    public AudioClip ButtonTap => this[ClipNames.ButtonTap];
    public AudioClip GameWin => this[ClipNames.GameWin];
    public AudioClip GameLose => this[ClipNames.GameLose];
    public AudioClip EnemyHit => this[ClipNames.EnemyHit];
    public AudioClip MainAttack => this[ClipNames.MainAttack];
    public AudioClip GameSwitch => this[ClipNames.GameSwitch];
    public AudioClip Impact => this[ClipNames.Impact];
    public AudioClip MaleDead => this[ClipNames.MaleDead];
    public AudioClip FemaleDead => this[ClipNames.FemaleDead];
    public AudioClip Explosion => this[ClipNames.Explosion];

    /// <summary>The drill's motor, a seamless loop.</summary>
    public AudioClip Drill => this[ClipNames.Drill];

    /// <summary>The sting the splash scene starts on the sound manager.</summary>
    public AudioClip Splash => this[ClipNames.Splash];

    public AudioClip MenuMusic => this[ClipNames.MenuMusic];

    /// <exception cref="KeyNotFoundException">no clip has that name</exception>
    public AudioClip this[string name] =>
        clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"no sound clip named '{name}'");

    /// <summary>The music loop of map <paramref name="map"/> (0 to 3).</summary>
    /// <exception cref="ArgumentOutOfRangeException">there is no such map</exception>
    public AudioClip MapMusic(int map)
    {
        if ((uint)map >= (uint)ClipNames.MapMusic.Count)
            throw new ArgumentOutOfRangeException(nameof(map), map, "maps are numbered 0 to 3");
        return this[ClipNames.MapMusic[map]];
    }

    /// <summary>The library, nothing made yet; <paramref name="maxParallelism"/> 1 warms up one clip at a time.</summary>
    public static SoundLibrary Build(int maxParallelism = -1)
    {
        var clips = new Dictionary<string, Lazy<AudioClip>>();
        foreach (var (name, recipe) in EffectRecipeList.Concat(MusicRecipeList))
            clips[name] = new Lazy<AudioClip>(AudioClip.MadeOnFirstUse(name, recipe));
        return new SoundLibrary(clips, maxParallelism);
    }
}
