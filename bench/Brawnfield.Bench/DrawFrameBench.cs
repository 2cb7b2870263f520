/*
 * Times how long the scene drawer takes to turn a scene into renderer calls, without a GPU. Setup
 * starts two headless games once and advances them, and the benchmarks then draw those standing
 * scenes again and again without stepping them. All draws share one drawer and one counting
 * renderer, which is cleared before each draw. The call count is returned so that the work has a
 * visible result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brawnfield.Game;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Bench;

/// <summary>
/// The CPU side of one drawn frame: the scene drawer walking the scene and issuing calls into a renderer that
/// only counts them (no GPU). The splash as the game builds it, and a busy scene of 300 sprites, 40 labels and
/// a 60-point trail.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DrawFrameBench
{
    private readonly SceneDrawer drawer = new();
    private readonly RecordingRenderer renderer = new() { CountOnly = true };
    private HeadlessRunner splash = null!;
    private HeadlessRunner busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The scenes run a few frames before measuring, so the draws see started objects and not a
        // first frame.
        splash = new HeadlessRunner(BrawnfieldGame.RegisterScenes).Start();
        splash.RunFrames(2);
        busy = new HeadlessRunner(e => e.Scenes.Register("busy", BuildBusy)).Start();
        busy.RunFrames(70); // let the trail fill up
    }

    [Benchmark]
    public int Splash()
    {
        // Without the clear, the count would add up over invocations and not stand for one frame.
        renderer.Clear();
        drawer.Draw(splash.Engine, renderer);
        return renderer.CallCount;
    }

    [Benchmark]
    public int SpritesLabelsTrail()
    {
        renderer.Clear();
        drawer.Draw(busy.Engine, renderer);
        return renderer.CallCount;
    }

    private static void BuildBusy(Scene scene)
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 6.22f;
        var picture = new PixelImage(64, 64);
        for (var i = 0; i < 300; i++)
        {
            var o = new SceneObject($"Sprite{i}");
            // Twenty columns and fifteen rows: sprite 299 is in column 19, row 14, at x 3.15 and y
            // 5.2.
            o.Transform.LocalPosition = new Vector2(i % 20 * 0.35f - 3.5f, i / 20 * 0.8f - 6f);
            o.Transform.LocalRotation = i * 7f;
            var sprite = o.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Whole(picture, 160f);
            // Orders 0 to 4 repeat along each row, so creation order is not drawing order.
            sprite.SortingOrder = i % 5;
        }
        var mover = new SceneObject("Mover");
        mover.AddComponent<Mover>();
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        // The mover circles at radius 2 and 3 radians a second, about 6 units a second, so a
        // frame's movement is well over this distance and adds a point.
        trail.MinVertexDistance = 0.01f;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 40; i++)
        {
            var o = new SceneObject($"Label{i}", canvas);
            var rect = o.AddComponent<RectTransform>();
            rect.Anchor = new Vector2(0.5f, 1f);
            // A step of 45 against a height of 44 keeps the labels from overlapping; the last sits
            // at -1795.
            rect.AnchoredPosition = new Vector2(0f, -40f - i * 45f);
            rect.SizeDelta = new Vector2(900f, 44f);
            var label = o.AddComponent<Label>();
            label.Text = $"Label number {i}";
            label.FontSize = 40f;
            label.OutlineWidth = 3f;
        }
    }

    private sealed class Mover : Component
    {
        protected internal override void Update() =>
            Transform.LocalPosition = new Vector2(MathF.Cos(Engine.Current.Time.Time * 3f) * 2f, MathF.Sin(Engine.Current.Time.Time * 3f) * 2f);
    }
}
