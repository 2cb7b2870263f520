using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Scenes;

/// <summary>The level likely to be opened next is got ready on a worker; the level opened uses what was read, any other lets it go.</summary>
public sealed class LevelPrefetchTests
{
    // A small window: the pictures a level shows at half size or less are held as their half copies.
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;

    private readonly List<string> log = [];
    private readonly LevelPrefetch prefetch;
    private readonly HeadlessRunner runner;
    private readonly RecordingRenderer windowRenderer = new();

    public LevelPrefetchTests()
    {
        prefetch = new LevelPrefetch(log.Add, TimeSpan.Zero);
        runner = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start(SceneNames.LevelBuildIndex(1));
        runner.Engine.Services.Provide(prefetch);
        runner.Engine.Services.Provide<IRenderer>(windowRenderer);
        Screen.SetSize(ScreenWidth, ScreenHeight);
    }

    private static bool InMemory(PixelImage picture) => picture.HoldsPixels || picture.HoldsHalf;

    // Let go, and to be read ahead again by whoever shows it next.
    private static bool LetGo(PixelImage picture) => !InMemory(picture) && !picture.IsPainted;

    private async Task<IReadOnlyList<PixelImage>> Fetched(int level)
    {
        prefetch.Want(level, runner.Engine);
        await prefetch.Idle;
        Assert.Empty(log);
        Assert.Equal(level, prefetch.HeldLevel);
        return prefetch.HeldPictures;
    }

    [Fact]
    public async Task The_level_opened_draws_its_first_frame_from_the_very_pictures_the_prefetch_read_in_fonts_it_announced()
    {
        var held = await Fetched(2);
        Assert.NotEmpty(held);
        Assert.All(held, p => Assert.True(InMemory(p)));
        // The floors and walls fill half a small window's width at 160 pixels a unit: only their halves are kept.
        Assert.Contains(held, p => p.Width >= 1000 && p.HoldsHalf && !p.HoldsPixels);

        runner.Engine.LoadNow(SceneNames.LevelBuildIndex(2));
        runner.RunFrames(1);
        Assert.Null(prefetch.HeldLevel);
        // Handed over, not let go.
        Assert.All(held, p => Assert.True(InMemory(p)));

        var recorder = new RecordingRenderer();
        new SceneDrawer().Draw(runner.Engine, recorder);
        var drawn = recorder.OfKind(DrawCallKind.Quad).Select(c => c.Image).OfType<PixelImage>().Where(p => p.CanRemake)
            .ToHashSet<object>(ReferenceEqualityComparer.Instance);
        Assert.NotEmpty(drawn);
        Assert.Subset(drawn, held.ToHashSet<object>(ReferenceEqualityComparer.Instance));
        var textSizes = recorder.Texts.Select(t => t.Size).ToHashSet();
        Assert.NotEmpty(textSizes);
        Assert.Subset(textSizes, windowRenderer.PreparedTextSizes.ToHashSet());
    }

    [Fact]
    public async Task Pictures_fetched_for_a_level_that_is_not_opened_are_let_go_when_another_is_asked_for_or_opened()
    {
        var second = await Fetched(2);
        var third = await Fetched(3);
        var sharedWithThird = third.ToHashSet(ReferenceEqualityComparer.Instance);
        var onlySecond = second.Where(p => !sharedWithThird.Contains(p)).ToList();
        Assert.NotEmpty(onlySecond);
        Assert.All(onlySecond, p => Assert.True(LetGo(p)));
        // Asking again for the level held starts nothing; nor does a level outside the game.
        prefetch.Want(3, runner.Engine);
        prefetch.Want(0, runner.Engine);
        Assert.True(prefetch.Idle.IsCompleted);
        Assert.Equal(3, prefetch.HeldLevel);

        runner.Engine.LoadNow(SceneNames.LevelBuildIndex(5));
        Assert.Null(prefetch.HeldLevel);
        Assert.All(third, p => Assert.True(LetGo(p)));
    }
}
