/*
 * Checks the centred 9:16 game area inside a window and the mapping between window points and game
 * pixels.
 */
using System.Numerics;
using Brawnfield.Desktop.Rendering;

namespace Brawnfield.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 900 × 600 the width is 600 · 9 / 16 = 337.5, rounded to 338, and the left bar (900 −
    /// 338) / 2 = 281.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 600, 281, 0, 338, 600)]  // wide: bars left and right
    [InlineData(400, 1000, 0, 144, 400, 711)] // tall: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_area_is_the_largest_centred_nine_by_sixteen_rectangle(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new Letterbox(x, y, aw, ah), Letterbox.Fit(w, h));
    }

    [Fact]
    public void Window_points_map_into_game_pixels_with_y_up_and_back()
    {
        var box = Letterbox.Fit(900, 600); // x 281..619
        Assert.Equal(new Vector2(0f, 600f), box.WindowToGame(new Vector2(281f, 0f)));   // top-left corner
        Assert.Equal(new Vector2(338f, 0f), box.WindowToGame(new Vector2(619f, 600f))); // bottom-right corner
        Assert.False(box.Contains(new Vector2(100f, 300f)));
        var p = new Vector2(400.5f, 123.25f);
        // Halves and quarters are exact in a float, so the round trip can be compared without a
        // tolerance.
        Assert.Equal(p, box.GameToWindow(box.WindowToGame(p)));
    }
}
