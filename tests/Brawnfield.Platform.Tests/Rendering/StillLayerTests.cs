using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Tests.UI;

namespace Brawnfield.Platform.Tests.Rendering;

/// <summary>
/// The drawer keeps the still back of the world as one picture only with a renderer that can, and what each frame
/// shows stays what drawing every sprite would show: anything that changes is drawn live until it rests again.
/// </summary>
public class StillLayerTests : IDisposable
{
    private readonly Dictionary<PixelImage, string> names = new();
    private readonly SceneDrawer drawer = new();
    private readonly RecordingRenderer renderer = new() { KeepsStillLayer = true };
    private readonly UiHarness scene;
    private SpriteRenderer back = null!;
    private SpriteRenderer ground = null!;
    private SpriteRenderer mover = null!;
    private Camera camera = null!;

    public StillLayerTests()
    {
        scene = new UiHarness(_ =>
        {
            var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = o.AddComponent<Camera>();
            back = Sprite("back", order: -100);
            ground = Sprite("ground", order: 0);
            mover = Sprite("mover", order: 5);
        });
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Settled_sprites_are_drawn_into_the_layer_once_and_copied_after_that()
    {
        // Nothing has been seen long enough to be still: the frame is drawn in full.
        Assert.Equal("back ground mover", DrawFrames(1));
        Assert.Equal("back ground mover", DrawFrames(StillLayer.SettleFrames - 1));
        // The moving sprite never settles, so it stays out of the layer however long the others rest.
        StepMover();
        Assert.Equal("[back ground] layer mover", DrawFrames(1));
        StepMover();
        Assert.Equal("layer mover", DrawFrames(1));
        StepMover();
        Assert.Equal("layer mover", DrawFrames(1));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("carved")]
    [InlineData("tinted")]
    [InlineData("flipped")]
    public void A_still_sprite_that_changes_is_drawn_live_until_it_rests_again(string change)
    {
        DrawFrames(StillLayer.SettleFrames + 5);
        switch (change)
        {
            case "moved":
                ground.Transform.LocalPosition += new Vector2(0.01f, 0f);
                break;
            case "carved":
                ground.Sprite!.Image.MarkDirty(0, 0, 1, 1);
                break;
            case "tinted":
                ground.Color = new Rgba(200, 10, 10);
                break;
            case "flipped":
                ground.FlipX = true;
                break;
        }

        // The layer is drawn again without it, and it is drawn over the layer, in its place in the order.
        Assert.Equal("[back] layer ground mover", DrawFrames(1));
        Assert.Equal("layer ground mover", DrawFrames(StillLayer.SettleFrames - 1));
        Assert.Equal("[back ground mover] layer", DrawFrames(1));
        Assert.Equal("layer", DrawFrames(1));
    }

    [Fact]
    public void A_moving_camera_keeps_nothing_until_it_rests()
    {
        DrawFrames(StillLayer.SettleFrames + 5);
        camera.Transform.LocalPosition += new Vector2(0.5f, 0f);
        Assert.Equal("back ground mover", DrawFrames(1));
        Assert.Equal("back ground mover", DrawFrames(StillLayer.SettleFrames - 1));
        Assert.Equal("[back ground mover] layer", DrawFrames(1));
    }

    [Fact]
    public void A_sprite_taken_away_from_the_layer_redraws_it_without_it()
    {
        DrawFrames(StillLayer.SettleFrames + 5);
        back.SceneObject.SetActive(false);
        // The ground now leads the order in another slot, so it counts as new.
        Assert.Equal("ground mover", DrawFrames(1));
        Assert.Equal("[ground mover] layer", DrawFrames(StillLayer.SettleFrames));
    }

    [Fact]
    public void A_renderer_without_a_still_layer_gets_every_sprite_every_frame()
    {
        var plain = new RecordingRenderer();
        for (var i = 0; i < StillLayer.SettleFrames + 5; i++)
        {
            plain.Clear();
            drawer.Draw(scene.Runner.Engine, plain);
        }
        Assert.Equal(3, plain.OfKind(DrawCallKind.Quad).Count());
        Assert.Empty(plain.OfKind(DrawCallKind.StillLayer));
    }

    private SpriteRenderer Sprite(string name, int order)
    {
        var image = new PixelImage(4, 4);
        names[image] = name;
        var sprite = new SceneObject(name).AddComponent<SpriteRenderer>();
        sprite.Sprite = Platform.Rendering.Sprite.Whole(image, 10f);
        sprite.SortingOrder = order;
        return sprite;
    }

    private void StepMover() => mover.Transform.LocalPosition += new Vector2(0.01f, 0f);

    /// <summary>Draws frames and describes the world pass of the last one: "[a b]" drawn into the layer, "layer" its copy.</summary>
    private string DrawFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            renderer.Clear();
            drawer.Draw(scene.Runner.Engine, renderer);
        }
        var words = new List<string>();
        foreach (var call in renderer.Calls.Where(c => c.Pass == DrawPass.World))
        {
            words.Add(call.Kind switch
            {
                DrawCallKind.BeginStillLayer => "[",
                DrawCallKind.EndStillLayer => "]",
                DrawCallKind.StillLayer => "layer",
                DrawCallKind.Quad => names[call.Image!],
                _ => "",
            });
        }
        return string.Join(" ", words.Where(w => w != "")).Replace("[ ", "[").Replace(" ]", "]");
    }
}
