/*
 * Checks the geometry of GridLayoutGroup and SlicedImage with worked numbers. Each test builds its
 * scene in the UiHarness callback at the default 1080 × 1920 screen, where one canvas unit is one
 * pixel. The grid test reads positions and sizes back from the RectTransforms after a frame, while
 * the slice test draws the scene into a recording renderer and inspects the recorded quads.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

public class LayoutAndSliceTests
{
    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_grows_to_hold_them_skipping_hidden_children()
    {
        GridLayoutGroup? grid = null;
        RectTransform? content = null;
        var cells = new List<RectTransform>();
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            content = UiHarness.Element("Content", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(500f, 10f), pivot: new Vector2(0.5f, 1f));
            grid = content.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100f, 50f);
            grid.Spacing = new Vector2(10f, 20f);
            grid.Padding = new Vector2(5f, 7f);
            grid.Columns = 3;
            // The cells start at 1 × 1 with no offset, so the positions and the 100 × 50 size
            // asserted below can only come from the grid.
            for (var i = 0; i < 5; i++)
                cells.Add(UiHarness.Element("Cell" + i, content.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.One));
            cells[1].SceneObject.SetActive(false);
        });
        ui.Frame();

        // Content spans canvas x 290..790 with its top at 1920; the hidden cell takes no place.
        Vector2 Centre(int i) => cells[i].CanvasPosition;
        // Columns are 100 + 10 = 110 apart and rows 50 + 20 = 70 apart. With cell 1 hidden, cells
        // 0, 2 and 3 fill the first row and cell 4 opens the second.
        Assert.Equal(new Vector2(290f + 5f + 50f, 1920f - 7f - 25f), Centre(0));
        Assert.Equal(new Vector2(290f + 5f + 110f + 50f, 1920f - 7f - 25f), Centre(2));
        Assert.Equal(new Vector2(290f + 5f + 220f + 50f, 1920f - 7f - 25f), Centre(3));
        Assert.Equal(new Vector2(290f + 5f + 50f, 1920f - 7f - 70f - 25f), Centre(4));
        Assert.Equal(new Vector2(100f, 50f), cells[4].Size);
        // Padding counts at top and bottom: 14 + 100 + 20 = 134, up from the initial 10. The width
        // stays as it was set.
        Assert.Equal(7f * 2f + 2f * 50f + 20f, content!.Size.Y);
        Assert.Equal(500f, content.Size.X);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var picture = new PixelImage(30, 30);
        using var ui = new UiHarness(_ =>
        {
            var canvas = UiHarness.Canvas();
            var panel = UiHarness.Element("Panel", canvas, Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 200f), pivot: Vector2.Zero);
            var image = panel.SceneObject.AddComponent<SlicedImage>();
            image.Sprite = Sprite.Whole(picture, 30f);
            image.Border = new Vector4(10f, 10f, 10f, 10f);
            image.BorderScale = 2f;
        });
        // Filtering by the picture instance leaves out whatever else the scene draws.
        var calls = ui.Draw().Calls.Where(c => c.Image == picture).ToList();
        var quads = calls.Select(c => c.Bounds).ToList();

        Assert.Equal(9, quads.Count);
        // Corners are 20 canvas units (10 sprite pixels at 2 units each) both ways; the middle takes the rest.
        Assert.Equal(4, quads.Count(q => MathF.Abs(q.Width - 20f) < 0.01f && MathF.Abs(q.Height - 20f) < 0.01f));
        // The corner drawn top-left shows the picture's own top-left third.
        var topLeft = calls.MinBy(c => c.Bounds.X + c.Bounds.Y)!.Quad;
        // The smallest X + Y picks the top-left quad because drawn bounds have y growing
        // downwards. Its texture range ends at 10 / 30, a third of the picture, whatever
        // BorderScale is.
        var uv = new[] { topLeft.A, topLeft.B, topLeft.C, topLeft.D }.Select(v => v.Uv).ToArray();
        Assert.Equal(0f, uv.Min(t => t.X), 0.001f);
        Assert.Equal(1f / 3f, uv.Max(t => t.X), 0.001f);
        Assert.Equal(0f, uv.Min(t => t.Y), 0.001f);
        Assert.Equal(1f / 3f, uv.Max(t => t.Y), 0.001f);
        // The middle is what two 20-unit borders leave: 400 - 40 = 360 by 200 - 40 = 160.
        Assert.Single(quads, q => MathF.Abs(q.Width - 360f) < 0.01f && MathF.Abs(q.Height - 160f) < 0.01f);
        // Together the nine quads must still span the panel's full 400 × 200.
        Assert.Equal(400f, quads.Max(q => q.XMax) - quads.Min(q => q.X), 0.01f);
        Assert.Equal(200f, quads.Max(q => q.YMax) - quads.Min(q => q.Y), 0.01f);
    }
}
