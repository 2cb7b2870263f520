/*
 * Checks the draw calls that line, trail and particle components produce. Each test builds a small
 * scene in the setup callback of a UiHarness, camera first, and keeps the component in a captured
 * local so that it can be moved or queried later. Frame then steps the scene and Draw returns the
 * calls to measure. The expected numbers follow from the camera size, the positions and the number
 * of frames run.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.Tests.UI;

namespace Brawnfield.Platform.Tests.Rendering;

public class StripRendererTests
{
    /// <summary>
    /// The size sets how many pixels a world unit takes, so the 96 pixels expected in the line test
    /// depend on it.
    /// </summary>
    private static void MainCamera() =>
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 5f;

    [Fact]
    public void A_tiled_dashed_line_repeats_its_texture_by_length_and_keeps_its_width()
    {
        LineRenderer line = null!;
        using var ui = new UiHarness(_ =>
        {
            MainCamera();
            line = new SceneObject("Line").AddComponent<LineRenderer>();
            line.SetPositions([new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 3f)]);
            line.StartWidth = line.EndWidth = 0.5f;
            line.Texture = new PixelImage(4, 1);
            line.TextureMode = LineTextureMode.Tile;
            // Drawn 0.5 wide, the 4 by 1 texture is 2 units long, which makes the scale 1 / 2 =
            // 0.5 repeats per unit.
            line.TextureScale = new Vector2(1f / (0.5f * 4f), 1f); // one dash pattern per two units
        });

        var quads = ui.Draw().OfKind(DrawCallKind.Quad).ToList();

        // Three points make two segments, with one quad for each.
        Assert.Equal(2, quads.Count);
        Assert.Equal(0f, quads[0].Quad.A.Uv.X);
        Assert.Equal(1f, quads[0].Quad.B.Uv.X, 4);   // 2 units in
        // The texture runs on round the corner: 2 + 3 = 5 units at 0.5 gives 2.5, where a restart
        // at the corner would give 1.5.
        Assert.Equal(2.5f, quads[1].Quad.B.Uv.X, 4); // 5 units in
        // Half a unit wide (96 pixels at 192 per unit) along the first, horizontal segment.
        Assert.Equal(96f, MathF.Abs(quads[0].Quad.D.Position.Y - quads[0].Quad.A.Position.Y), 2);
    }

    [Fact]
    public void A_trail_lays_points_as_its_object_moves_and_drops_them_after_its_time()
    {
        TrailRenderer trail = null!;
        using var ui = new UiHarness(_ =>
        {
            MainCamera();
            trail = new SceneObject("Mover").AddComponent<TrailRenderer>();
            trail.Time = 0.5f;
            trail.MinVertexDistance = 0.1f;
        });

        for (var i = 0; i < 20; i++)
        {
            // Each step of 0.2 is above the minimum distance of 0.1, so no frame's point is held
            // back.
            trail.Transform.LocalPosition = new Vector2(i * 0.2f, 0f);
            ui.Frame();
        }
        Assert.Equal(20, trail.PointCount); // one per frame, all younger than half a second
        var quads = ui.Draw().OfKind(DrawCallKind.Quad).ToList();
        // The head and 20 points are 21 places in a row, which take 20 quads to join.
        Assert.Equal(20, quads.Count); // the head plus the points, joined
        Assert.Equal(255, quads[0].Quad.A.Color.A);   // opaque at the object, clear at the end
        Assert.True(quads[^1].Quad.B.Color.A < 40);

        ui.Frame(40); // standing still for longer than the trail's time
        // A trail at rest still holds one point, yet draws nothing for it.
        Assert.Equal(1, trail.PointCount);
        Assert.Empty(ui.Draw().OfKind(DrawCallKind.Quad));
    }

    [Fact]
    public void A_particle_burst_throws_its_count_and_every_particle_dies_within_its_lifetime()
    {
        ParticleBurst burst = null!;
        using var ui = new UiHarness(_ =>
        {
            MainCamera();
            burst = new SceneObject("Sparks").AddComponent<ParticleBurst>();
            burst.Count = 25;
            burst.MaxLifetime = 0.5f;
            burst.DestroyWhenDone = true;
        });

        burst.Play();
        ui.Frame();
        Assert.Equal(25, ui.Draw().OfKind(DrawCallKind.Circle).Count());
        // With the frame above, 32 frames have passed since Play, which must outlast the longest
        // lifetime of 0.5.
        ui.Frame(31);
        Assert.Equal(0, burst.AliveCount);
        ui.Frame();
        Assert.True(burst.SceneObject.IsDestroyed);
    }
}
