using System.Numerics;
using Brawnfield.Platform.Rendering;
using Raylib_cs;
using Rect = Brawnfield.Platform.Rendering.Rect;

namespace Brawnfield.Desktop.Rendering;

/// <summary>
/// Draws the game area straight into its place in the window (so text and edges are drawn at the pixels they end
/// up on, and no screen-sized copy is made each frame), or into a render texture of its own for level pictures.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly FontCache fonts;
    private readonly Stack<Rect> clips = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private Letterbox? windowArea;
    private RenderTexture2D stillLayer;
    private bool hasStillLayer;
    // Where clip rectangles start in the framebuffer drawn into: the game area's corner in the window.
    private int clipOriginX;
    private int clipOriginY;
    private int framesBegun;

    public RaylibRenderer(string? fontFile, Action<string> log) => fonts = new FontCache(fontFile, log);

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The render texture of <see cref="DrawIntoTexture"/>.</summary>
    public RenderTexture2D Target => target;

    public bool UsesSystemFont => fonts.UsesSystemFont;

    /// <summary>Frames go to <paramref name="area"/> of the window, between the host's BeginDrawing and EndDrawing.</summary>
    public void DrawIntoWindow(Letterbox area)
    {
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        if (windowArea == null || area.Width != Width || area.Height != Height)
            UnloadStillLayer();
        windowArea = area;
        Width = area.Width;
        Height = area.Height;
    }

    /// <summary>Frames go to a render texture of the given size, read back through <see cref="Target"/>.</summary>
    public void DrawIntoTexture(int width, int height)
    {
        windowArea = null;
        if (hasTarget && width == Width && height == Height)
            return;
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        UnloadStillLayer();
        target = Raylib.LoadRenderTexture(width, height);
        hasTarget = true;
        Width = width;
        Height = height;
    }

    public void BeginFrame(Rgba clearColor)
    {
        clips.Clear();
        // The second frame, so that the first one (the splash) is not kept waiting.
        if (windowArea != null && ++framesBegun == 2)
            RehearseStillLayer();
        BeginDestination();
        // Only the game area: the window's bars around it keep their own colour.
        Scissor(new Rect(0f, 0f, Width, Height));
        Raylib.ClearBackground(ToColor(clearColor));
        Raylib.EndScissorMode();
        // Flips and mirrored parents turn quads over; nothing in 2D should be culled for that.
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        if (clips.Count > 0)
            Raylib.EndScissorMode();
        clips.Clear();
        EndDestination();
        textures.EndFrame();
        fonts.MakeOneWanted();
    }

    /// <summary>Draws on over the finished frame (the debug view), without clearing it.</summary>
    public void BeginOverlay()
    {
        clips.Clear();
        BeginDestination();
    }

    public void EndOverlay() => EndDestination();

    public bool KeepsStillLayer => true;

    public void BeginStillLayer(Rgba clearColor)
    {
        if (!hasStillLayer)
        {
            stillLayer = Raylib.LoadRenderTexture(Width, Height);
            hasStillLayer = true;
        }
        Raylib.BeginTextureMode(stillLayer);
        clipOriginX = clipOriginY = 0;
        Raylib.ClearBackground(ToColor(clearColor));
        Rlgl.DisableBackfaceCulling();
    }

    public void EndStillLayer()
    {
        Raylib.EndTextureMode();
        BeginDestination();
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawStillLayer()
    {
        if (!hasStillLayer)
            return;
        // Render textures are stored bottom-up: a negative source height turns them the right way.
        CopyStillLayer(new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height));
    }

    /// <summary>
    /// Copies part of the still layer replacing what is there, alpha included, so the frame holds exactly what
    /// drawing the sprites would have left.
    /// </summary>
    private void CopyStillLayer(Rectangle source, Rectangle destination)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(stillLayer.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Passes need no set-up here: drawing goes out in the order of the calls.
    /// </summary>
    public void BeginPass(DrawPass pass)
    {
    }

    public void EndPass()
    {
    }

    public void DrawQuad(PixelImage? image, in Quad quad)
    {
        uint textureId;
        if (image == null)
        {
            textureId = Rlgl.GetTextureIdDefault();
        }
        else
        {
            var repeat = OutsideUnit(quad.A.Uv) || OutsideUnit(quad.B.Uv) || OutsideUnit(quad.C.Uv) || OutsideUnit(quad.D.Uv);
            textureId = textures.Get(image, repeat, TextureDetail.DrawnAtHalfOrLess(quad, image.Width, image.Height)).Id;
        }
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Emit(quad.A);
        Emit(quad.D);
        Emit(quad.C);
        Emit(quad.B);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color)
    {
        if (points.Length < 3)
            return;
        var c = ToColor(color);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        // A fan from the first point: five points give the triangles 0-1-2, 0-2-3 and 0-3-4. This
        // fills convex shapes properly; a dent can be painted over.
        for (var i = 1; i < points.Length - 1; i++)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillCircle(Vector2 center, float radius, Rgba color)
    {
        if (radius > 0f)
            Raylib.DrawCircleV(center, radius, ToColor(color));
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Rgba color, bool closed)
    {
        var c = ToColor(color);
        // Four points make four segments when closed, the last wrapping from 3 to 0, and three
        // when open. An empty open line gives -1, so the loop does not run.
        var segments = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
            Raylib.DrawLineEx(points[i], points[(i + 1) % points.Length], width, c);
        // Round joins, so thick outlines have no notches at the corners.
        if (width > 2f)
        {
            for (var i = 0; i < points.Length; i++)
                Raylib.DrawCircleV(points[i], width / 2f, c);
        }
    }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, Rgba outlineColor, float outlineWidth)
    {
        var pixelSize = (int)MathF.Round(size);
        var (font, spacing) = fonts.Get(pixelSize);
        if (outlineWidth >= 0.5f && outlineColor.A > 0)
        {
            var o = ToColor(outlineColor);
            // The outline is the text stamped in a ring around its place, 45 degrees apart for 8
            // copies; wider outlines take 16, as the gaps between copies grow with the width. The
            // fill goes on last, over them.
            var steps = outlineWidth > 3f ? 16 : 8;
            for (var i = 0; i < steps; i++)
            {
                var angle = i * MathF.Tau / steps;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                Raylib.DrawTextEx(font, text, topLeft + offset, pixelSize, spacing, o);
            }
        }
        Raylib.DrawTextEx(font, text, topLeft, pixelSize, spacing, ToColor(color));
    }

    public void PrepareText(float size) => fonts.Want((int)MathF.Round(size));

    public Vector2 MeasureText(string text, float size)
    {
        // Rounded as in DrawText and with the same font and spacing, so layout agrees with what is
        // drawn. The outline is not counted.
        var pixelSize = (int)MathF.Round(size);
        var (font, spacing) = fonts.Get(pixelSize);
        return Raylib.MeasureTextEx(font, text, pixelSize, spacing);
    }

    public void PushClip(Rect rect)
    {
        // A nested clip can only narrow: 50 to 150 inside 0 to 100 leaves 50 to 100.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
            return;
        clips.Pop();
        // Setting a scissor replaces the previous one, so the outer clip has to be applied again;
        // with none left, clipping is switched off.
        if (clips.Count > 0)
            Scissor(clips.Peek());
        else
            Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        UnloadStillLayer();
    }

    private void UnloadStillLayer()
    {
        if (hasStillLayer)
            Raylib.UnloadRenderTexture(stillLayer);
        hasStillLayer = false;
    }

    /// <summary>
    /// A software renderer compiles its code for each new kind of drawing when it first meets one, some 200 ms with a
    /// cold shader cache. Sprites drawn into the still layer and its opaque copy are kinds of their own, first met
    /// when a scene has rested for a while, in the middle of play; this meets them once, early, out of sight.
    /// </summary>
    private void RehearseStillLayer()
    {
        BeginStillLayer(Rgba.Transparent);
        var corner = new Rectangle(0, 0, 2, 2);
        // Sides that are and are not powers of two, clamped and repeated: the kinds of sprite picture there are.
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(2, 2), (2, 3), (3, 2), (3, 3)])
        {
            var image = Raylib.GenImageColor(width, height, Color.White);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            foreach (var wrap in (ReadOnlySpan<TextureWrap>)[TextureWrap.Clamp, TextureWrap.Repeat])
            {
                Raylib.SetTextureWrap(texture, wrap);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, height), corner, Vector2.Zero, 0f, Color.White);
                Rlgl.DrawRenderBatchActive();
            }
            Raylib.UnloadTexture(texture);
        }
        Raylib.DrawRectangleRec(corner, Color.White);
        Raylib.EndTextureMode();
        BeginDestination();
        // Into a corner of the game area that the frame's clear then covers.
        CopyStillLayer(corner, corner);
        EndDestination();
    }

    /// <summary>Points the drawing at the frame's destination, with game-area pixels as its coordinates.</summary>
    private void BeginDestination()
    {
        if (windowArea is not { } area)
        {
            Raylib.BeginTextureMode(target);
            clipOriginX = clipOriginY = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // GL counts viewport rows from the bottom of the window.
        Rlgl.Viewport(area.X, Raylib.GetRenderHeight() - area.Y - area.Height, area.Width, area.Height);
        LoadPixelProjection(area.Width, area.Height);
        clipOriginX = area.X;
        clipOriginY = area.Y;
    }

    /// <summary>Gives the window back to raylib as it set it up: the whole of it, in window pixels.</summary>
    private void EndDestination()
    {
        if (windowArea == null)
        {
            Raylib.EndTextureMode();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        LoadPixelProjection(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static void LoadPixelProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Scissor(Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Raylib.BeginScissorMode(x + clipOriginX, y + clipOriginY, w, h);
    }

    private static void Emit(in Vertex v)
    {
        // Colour and texture coordinate come first because rlgl attaches the current ones to a
        // vertex when it is issued.
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>
    /// The small tolerance keeps rounding errors at the edge, such as 1.00005, from switching a
    /// plain picture to tiling.
    /// </summary>
    private static bool OutsideUnit(Vector2 uv) => uv.X < -1e-4f || uv.X > 1.0001f || uv.Y < -1e-4f || uv.Y > 1.0001f;

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
