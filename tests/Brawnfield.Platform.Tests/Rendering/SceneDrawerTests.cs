/*
 * Checks how a scene turns into draw calls: sprites seen through a camera, and images and labels
 * on a canvas. Each test builds its scene in the UiHarness callback, calls Draw, and compares the
 * recorded quads or texts with positions in pixels. The screen is 1080 × 1920 unless a test passes
 * another size, so its centre is (540, 960), and y grows downwards there while it grows upwards in
 * the world. Some tests change a component and draw again with the same harness.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Tests.UI;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.Rendering;

public class SceneDrawerTests
{
    private static readonly PixelImage Picture = new(20, 10);

    /// <summary>
    /// The size is half the visible height in world units, so size 5 shows 10 units. The tag marks
    /// the camera as the main one.
    /// </summary>
    private static Camera MainCamera(float size = 5f, Vector2? position = null)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = position ?? Vector2.Zero;
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    private static SpriteRenderer SpriteAt(string name, Vector2 position, int order = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(Picture, 10f); // 2 × 1 units
        sprite.SortingOrder = order;
        return sprite;
    }

    [Fact]
    public void Sprites_land_where_the_camera_puts_them_in_sorting_order()
    {
        using var ui = new UiHarness(_ =>
        {
            MainCamera(size: 5f, position: new Vector2(1f, 0f)); // 1920 / 10 = 192 pixels per unit
            SpriteAt("Top", new Vector2(2f, 1f), order: 5);
            SpriteAt("Bottom", new Vector2(1f, 0f), order: -1);
        });

        var quads = ui.Draw().OfKind(DrawCallKind.Quad).ToList();

        Assert.Equal(2, quads.Count);
        // The lower order draws first, centred on the screen because the camera looks at it.
        Assert.Equal(new Rect(540f - 192f, 960f - 96f, 384f, 192f), quads[0].Bounds);
        // One unit right and one up: y goes down on the target.
        Assert.Equal(new Rect(540f, 960f - 192f - 96f, 384f, 192f), quads[1].Bounds);
        // Corner A is the top left on screen and carries texture coordinate (0, 0), so the picture
        // stands upright although the world's y axis is turned over.
        Assert.Equal(new Vector2(0f, 0f), quads[1].Quad.A.Uv);
        Assert.Equal(new Vector2(0f, 0f) + new Vector2(540f, 960f - 192f - 96f), quads[1].Quad.A.Position);
    }

    [Fact]
    public void Flipping_mirrors_about_the_pivot_and_tint_and_rotation_apply()
    {
        SpriteRenderer sprite = null!;
        using var ui = new UiHarness(_ =>
        {
            MainCamera();
            sprite = SpriteAt("S", Vector2.Zero);
            sprite.Sprite = Sprite.Whole(Picture, 10f, new Vector2(0f, 0.5f)); // pivot at the left edge
        });
        var plain = ui.Draw().OfKind(DrawCallKind.Quad).Single().Quad;
        Assert.Equal(540f, plain.A.Position.X, 3);
        Assert.Equal(540f + 384f, plain.B.Position.X, 3);

        sprite.FlipX = true;
        sprite.Color = new Rgba(10, 20, 30);
        var flipped = ui.Draw().OfKind(DrawCallKind.Quad).Single().Quad;
        // The picture's top-left corner now sits at the far left, right of it nothing.
        Assert.Equal(540f, flipped.A.Position.X, 3);
        // Corner A, the picture's left side, stays on the pivot at 540, while B, its right side,
        // goes to 156: the corners themselves are mirrored about the pivot.
        Assert.Equal(540f - 384f, flipped.B.Position.X, 3);
        Assert.Equal(new Rgba(10, 20, 30), flipped.A.Color);

        sprite.FlipX = false;
        sprite.Transform.LocalRotation = 90f; // counter-clockwise: the picture's right edge points up
        var turned = ui.Draw().OfKind(DrawCallKind.Quad).Single().Quad;
        // Corner B lies at (2, 0.5) from the pivot; a quarter turn counter-clockwise takes it to
        // (-0.5, 2), which is 96 pixels left and 384 up.
        Assert.Equal(540f - 96f, turned.B.Position.X, 2);
        Assert.Equal(960f - 384f, turned.B.Position.Y, 2);
    }

    [Fact]
    public void No_camera_draws_no_world_but_still_the_canvas_and_inactive_objects_draw_nothing()
    {
        using var ui = new UiHarness(_ =>
        {
            SpriteAt("S", Vector2.Zero);
            var canvas = UiHarness.Canvas();
            UiHarness.Element("Shown", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<Image>();
            var hidden = UiHarness.Element("Hidden", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).SceneObject;
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
        });

        var drawn = ui.Draw();
        // The sprite has no camera to be seen through and the hidden image is inactive, so the one
        // quad left must be the shown image, drawn in the canvas pass.
        var quad = Assert.Single(drawn.OfKind(DrawCallKind.Quad));
        Assert.Equal(DrawPass.Ui, quad.Pass);
    }

    [Fact]
    public void Camera_conversions_round_trip_and_show_seven_units_across_when_fitted()
    {
        Camera camera = null!;
        // Dividing by the aspect ratio turns a wanted half width into the half height the camera
        // takes: 3.5 / 0.5625 is about 6.22, and the width comes back as 2 × 6.22 × 0.5625 = 7.
        using var ui = new UiHarness(_ => camera = MainCamera(size: 3.5f / (1080f / 1920f), position: new Vector2(2f, 3f)));
        Assert.Equal(7f, camera.WorldBounds.Width, 3);
        Assert.Equal(new Vector2(540f, 960f), camera.WorldToScreenPoint(new Vector2(2f, 3f)));
        // x = 5.5 is the camera's 2 plus the half width of 3.5, so it must fall on the right edge
        // of the screen.
        Assert.Equal(new Vector2(1080f, 960f), camera.WorldToScreenPoint(new Vector2(5.5f, 3f)));
        var world = new Vector2(-1.25f, 7.5f);
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));
        Assert.Equal(world.X, back.X, 4);
        Assert.Equal(world.Y, back.Y, 4);
    }

    [Theory]
    // The 800-unit box is 400 pixels on a half-size screen: x 70..470, y 280..680; "Hello" is 165 × 60 pixels.
    [InlineData(TextAnchor.UpperLeft, 70f, 280f)]
    [InlineData(TextAnchor.MiddleCenter, 188f, 450f)]
    [InlineData(TextAnchor.LowerRight, 305f, 620f)]
    public void Labels_align_in_their_rectangle_at_the_canvas_scale(TextAnchor alignment, float x, float y)
    {
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var label = UiHarness.Element("L", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 800f)).SceneObject.AddComponent<Label>();
            label.Text = "Hello";
            label.FontSize = 120f;
            label.Alignment = alignment;
            label.OutlineWidth = 8f;
        }, 540, 960);

        var text = Assert.Single(ui.Draw().Texts);
        Assert.Equal(60f, text.Size); // 120 units at half scale: drawn at the pixel size, not scaled afterwards
        Assert.Equal(4f, text.OutlineWidth);
        // The centred case works out as 70 + (400 - 165) / 2 = 187.5 and is expected at 188, so
        // text starts on a whole pixel. Lower right is 470 - 165 = 305 and 680 - 60 = 620.
        Assert.Equal(new Vector2(x, y), text.Points[0]);
    }

    [Fact]
    public void Long_text_wraps_between_words_at_the_rectangle_width()
    {
        Label label = null!;
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            label = UiHarness.Element("L", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 800f)).SceneObject.AddComponent<Label>();
            label.Text = "one two three four five six\nseven";
            label.FontSize = 100f; // 55 units a character: 10 characters fit in 600
        });

        var lines = ui.Draw().Texts.Select(t => t.Text).ToList();

        // "three four" has exactly 10 characters and just fits, while "one two three" would need
        // 13. The space at a wrap is dropped, and the line feed starts a new line although "five
        // six" has room left.
        Assert.Equal(["one two", "three four", "five six", "seven"], lines);
    }

    /// <summary>
    /// The image spans 340 to 740 across and 760 to 1160 down. A quarter from the start keeps 340
    /// to 440, and a quarter from the end keeps 640 to 740; a vertical fill leaves the width alone.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 340f, 740f - 400f * 0.75f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 740f - 100f, 740f)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 340f, 740f)]
    public void Linear_fills_cut_the_quad_and_its_texture_coordinates(FillMethod method, bool fromEnd, float amount, float left, float right)
    {
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var image = UiHarness.Element("I", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.Whole(Picture, 10f);
            image.FillMethod = method;
            image.FillFromEnd = fromEnd;
            image.FillAmount = amount;
        });

        var quad = Assert.Single(ui.Draw().OfKind(DrawCallKind.Quad));
        Assert.Equal(left, quad.Bounds.X, 2);
        Assert.Equal(right, quad.Bounds.XMax, 2);
        if (method == FillMethod.Vertical)
        {
            // Half of a vertical fill starts at the middle of the image, and its texture starts at
            // 0.5, so a vertical fill grows from the bottom up.
            Assert.Equal(960f, quad.Bounds.Y, 2); // the bottom half shows
            Assert.Equal(0.5f, quad.Quad.A.Uv.Y, 3);
        }
        else
        {
            // The texture range shrinks with the quad, so the picture is cut off and not squeezed
            // into the smaller width.
            Assert.Equal(amount, quad.Quad.B.Uv.X - quad.Quad.A.Uv.X, 3);
        }
    }

    /// <summary>
    /// Angle and area agree at multiples of 45 degrees: an eighth of a turn cuts a triangle that is
    /// exactly an eighth of the square. In between they differ, which the 0.9 row covers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.9f, 0.909182f)] // the sweep is by angle: the missing 36° wedge is a triangle of 200 × tan 36° × 100
    [InlineData(1f, 1f)]
    public void A_radial_fill_covers_its_share_of_the_square(float amount, float share)
    {
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var image = UiHarness.Element("I", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<Image>();
            image.FillMethod = FillMethod.Radial;
            image.FillAmount = amount;
        });

        // A radial fill may take several quads, so their areas are added; the sum is right only if
        // the pieces do not overlap.
        var area = ui.Draw().OfKind(DrawCallKind.Quad).Sum(q => Area(q.Quad));

        Assert.Equal(share * 400f * 400f, area, 0);
    }

    /// <summary>
    /// Uses the shoelace formula: the cross products of neighbouring corners add up to twice the
    /// area, and the modulo joins the last corner to the first. The absolute value makes the
    /// winding irrelevant, and a quad with two equal corners counts as the triangle it is.
    /// </summary>
    private static float Area(Quad q)
    {
        ReadOnlySpan<Vector2> p = [q.A.Position, q.B.Position, q.C.Position, q.D.Position];
        var sum = 0f;
        for (var i = 0; i < 4; i++)
            sum += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(sum) / 2f;
    }
}
