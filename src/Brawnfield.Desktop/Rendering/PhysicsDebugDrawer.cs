/*
 * Turns physics debug primitives into shapes on the renderer's target texture. The public Draw
 * takes the world-to-pixel mapping from the main camera, opens the overlay and passes each
 * primitive to the private overload, which draws a dot, a ring or an outline. The overlay opens
 * the texture itself, so the frame must already be ended when Draw is called. The points list is
 * scratch space shared by the outlines and refilled for each.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Desktop.Rendering;

/// <summary>Draws the physics debug view over the finished frame, through the main camera: thin lines, one colour per feature.</summary>
public sealed class PhysicsDebugDrawer
{
    private const float LineWidth = 2f;
    private const int CircleSegments = 24;
    private const string Legend = "F3 physics: shapes, sleeping, triggers, joints, contacts, rays";

    private readonly RaylibRenderer renderer;
    private readonly WorldDrawContext mapping;
    private readonly List<Vector2> points = new();

    public PhysicsDebugDrawer(RaylibRenderer renderer)
    {
        this.renderer = renderer;
        mapping = new WorldDrawContext(renderer);
    }

    private static Rgba ColorOf(DebugFeature feature) => feature switch
    {
        DebugFeature.Collider => new Rgba(70, 235, 110),
        DebugFeature.SleepingCollider => new Rgba(150, 160, 170),
        DebugFeature.Trigger => new Rgba(250, 205, 50),
        DebugFeature.Joint => new Rgba(60, 200, 255),
        DebugFeature.Contact => new Rgba(255, 60, 60),
        DebugFeature.Ray => new Rgba(255, 70, 230),
        _ => new Rgba(255, 255, 255),
    };

    public void Draw(IReadOnlyList<DebugPrimitive> primitives)
    {
        // Without a main camera there is no mapping, so nothing is drawn, the legend included.
        var camera = Camera.Main;
        if (camera == null)
            return;
        // Reset on every call, since the camera may have moved or the screen changed size since
        // the last one.
        mapping.Reset(camera.DrawnPosition, camera.PixelsPerUnit, Screen.Width, Screen.Height);
        renderer.BeginOverlay();
        foreach (var primitive in primitives)
            Draw(primitive);
        renderer.DrawText(Legend, new Vector2(8f, 8f), 16f, new Rgba(255, 255, 255), new Rgba(0, 0, 0), 1.5f);
        renderer.EndOverlay();
    }

    private void Draw(DebugPrimitive primitive)
    {
        var color = ColorOf(primitive.Feature);
        if (primitive.IsCircle)
        {
            var centre = mapping.ToTarget(primitive.Points[0]);
            var radius = primitive.Radius * mapping.PixelsPerUnit;
            // Points (contacts, hits, anchors) are dots; shapes are outlines.
            if (primitive.Radius <= PhysicsDebugView.PointRadius * 1.5f)
            {
                // The threshold is in world units but the minimum is in pixels: a contact that
                // maps to a radius of 1 pixel is still drawn at 3, so it stays visible when zoomed
                // out.
                renderer.FillCircle(centre, Math.Max(radius, 3f), color);
                return;
            }
            points.Clear();
            // The 24 points lie 15 degrees apart, from 0 to 345; closing the line adds the last
            // side.
            for (var i = 0; i < CircleSegments; i++)
            {
                var angle = i * MathF.Tau / CircleSegments;
                points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
            // The span looks straight into the list's storage, so the list must not change until
            // the call returns.
            renderer.DrawPolyline(CollectionsMarshal.AsSpan(points), LineWidth, color, closed: true);
            return;
        }
        points.Clear();
        foreach (var p in primitive.Points)
            points.Add(mapping.ToTarget(p));
        renderer.DrawPolyline(CollectionsMarshal.AsSpan(points), LineWidth, color, primitive.Closed);
    }
}
