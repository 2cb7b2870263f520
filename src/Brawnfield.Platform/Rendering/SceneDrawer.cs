/*
 * Turns the active scene and the engine's surviving objects into one ordered stream of renderer
 * calls. Draw first walks the object trees with Collect, which gathers world renderers, canvases
 * and pictures still to be painted; it then paints those pictures, and issues a world pass
 * followed by a UI pass. World entries are drawn from a flat sorted list, while a canvas is walked
 * again as a tree by DrawUi, because clips and the focus frame depend on nesting. The lists are
 * fields refilled on every call, so calls to Draw on one instance must not overlap.
 */
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Rendering;

/// <summary>
/// Draws one frame of what the engine runs: the world through the main camera, its renderers in sorting
/// order (ties keep hierarchy order), then each UI canvas in its sorting order, children over parents.
/// </summary>
public sealed class SceneDrawer
{
    private readonly List<(int Order, int Sequence, Component Renderer)> world = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<PixelImage> unpainted = new();
    private StillLayer stillLayer = new();
    /// <summary>
    /// List.Sort is not stable, so the sequence settles ties: of two entries with order 0 and
    /// sequences 3 and 7, the 7 is drawn later and lies on top.
    /// </summary>
    private readonly Comparison<(int Order, int Sequence, Component Renderer)> byOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private WorldDrawContext? worldContext;
    private CanvasDrawContext? canvasContext;
    private IRenderer? contextRenderer;

    public void Draw(Engine engine, IRenderer renderer)
    {
        // The still layer remembers how many sprites the renderer's kept picture holds. Carried
        // over to another renderer, it could report that no redraw is needed for a picture that
        // renderer never received.
        if (renderer != contextRenderer)
        {
            worldContext = new WorldDrawContext(renderer);
            canvasContext = new CanvasDrawContext(renderer);
            stillLayer = new StillLayer();
            contextRenderer = renderer;
        }
        world.Clear();
        canvases.Clear();
        // Index loops over the lists themselves: an interface's enumerator would be allocated on every call.
        var roots = engine.Scenes.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i]);
        // Survivors are collected after the scene's roots, so at equal sorting orders their world
        // renderers draw over the scene's.
        var survivors = engine.Survivors;
        for (var i = 0; i < survivors.Count; i++)
            Collect(survivors[i]);
        PaintShownPictures();

        var camera = Camera.Main;
        // Without a main camera the frame is cleared to black and the world pass stays empty, but
        // the UI is still drawn.
        renderer.BeginFrame(camera?.BackgroundColor ?? Rgba.Black);

        renderer.BeginPass(DrawPass.World);
        if (camera != null)
        {
            worldContext!.Reset(camera.DrawnPosition, camera.PixelsPerUnit, Screen.Width, Screen.Height);
            // Sorting must come before Measure, whose result counts entries from the front of this
            // list.
            world.Sort(byOrder);
            var still = renderer.KeepsStillLayer
                ? stillLayer.Measure(world, camera.DrawnPosition, camera.PixelsPerUnit, Screen.Width, Screen.Height,
                    camera.BackgroundColor)
                : 0;
            // With 12 still entries out of 40, indices 0 to 11 come from the kept picture and 12
            // to 39 are drawn directly. If the sprite at index 5 then changes, the count falls to
            // 5 and the picture is redrawn with those five.
            if (still > 0)
            {
                if (stillLayer.NeedsRedraw)
                {
                    renderer.BeginStillLayer(camera.BackgroundColor);
                    for (var i = 0; i < still; i++)
                        DrawWorld(world[i].Renderer, worldContext);
                    renderer.EndStillLayer();
                }
                renderer.DrawStillLayer();
            }
            for (var i = still; i < world.Count; i++)
                DrawWorld(world[i].Renderer, worldContext);
        }
        renderer.EndPass();

        renderer.BeginPass(DrawPass.Ui);
        Canvas.SortByOrder(canvases);
        var ui = engine.Scenes.ActiveScene.FindSystem<UiSystem>();
        // Null when no focus is to be shown, which matches no node in DrawUi.
        var focused = ui is { FocusVisible: true, Focused: { } button } ? button.SceneObject : null;
        foreach (var canvas in canvases)
        {
            canvasContext!.Reset(canvas.ScaleFactor, Screen.Height);
            DrawUi(canvas.SceneObject, canvasContext, focused, canvas.FocusStyle, engine.Time.UnscaledTime);
        }
        renderer.EndPass();
        renderer.EndFrame();
    }

    private void Collect(SceneObject node)
    {
        // Skips the whole subtree, not just this object.
        if (!node.ActiveInHierarchy || node.IsDestroyed)
            return;
        var components = node.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                case SpriteRenderer sprite:
                    // The count before adding serves as the sequence: 0 for the first entry, then
                    // rising in hierarchy order. A renderer without a sprite is listed too; it
                    // draws nothing but ends the still run.
                    world.Add((sprite.SortingOrder, world.Count, sprite));
                    NoteUnpainted(sprite.Sprite);
                    break;
                case WorldRenderer renderer:
                    world.Add((renderer.SortingOrder, world.Count, renderer));
                    break;
                case Canvas canvas:
                    // A canvas inside another is drawn as part of it.
                    canvases.Add(canvas);
                    // The return below skips this object's children, so their pictures are noted
                    // by a separate walk. It also keeps world renderers beneath a canvas out of
                    // the world list.
                    CollectUnpainted(node);
                    return;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    private void CollectUnpainted(SceneObject node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
            return;
        var components = node.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is UI.Image { IsActiveAndEnabled: true } image)
                NoteUnpainted(image.Sprite);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            CollectUnpainted(children[i]);
    }

    private void NoteUnpainted(Sprite? sprite)
    {
        // Objects often share a picture; listing it once keeps two threads from painting it
        // together.
        if (sprite is { Image.IsPainted: false } && !unpainted.Contains(sprite.Image))
            unpainted.Add(sprite.Image);
    }

    // Pictures painted on first use that this frame shows are painted here on every core at once, rather than one
    // by one as the draw reaches them: a scene's first frame waits for its slowest picture, not for all of them.
    private void PaintShownPictures()
    {
        // ForEach returns once all are painted, so drawing never overlaps it. A single picture
        // gains nothing from this and is left to be painted on first use.
        if (unpainted.Count > 1)
            Parallel.ForEach(unpainted, picture => picture.Paint());
        unpainted.Clear();
    }

    private static void DrawWorld(Component component, WorldDrawContext context)
    {
        if (component is SpriteRenderer { Sprite: { } sprite } spriteRenderer)
        {
            var quad = SpriteGeometry.WorldQuad(sprite, spriteRenderer.Transform.WorldMatrix, spriteRenderer.FlipX,
                spriteRenderer.FlipY, spriteRenderer.Color, context);
            context.Renderer.DrawQuad(sprite.Image, quad);
        }
        else if (component is WorldRenderer renderer)
        {
            renderer.Draw(context);
        }
    }

    /// <summary>Draws a UI tree; the focus frame goes over the focused element and its children, under later siblings.</summary>
    private static void DrawUi(SceneObject node, CanvasDrawContext context, SceneObject? focused, FocusStyle style, float time)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
            return;
        var clipped = false;
        var components = node.ComponentList;
        // Components run in list order, so a graphic listed before the mask on the same object is
        // not clipped by it.
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is Graphic graphic)
                graphic.Draw(context);
            else if (component is RectMask mask && !clipped)
            {
                context.Renderer.PushClip(context.TargetBounds(mask.RectTransform));
                // Limits an object to one clip, however many masks it has, to match the single
                // PopClip at the end.
                clipped = true;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            DrawUi(children[i], context, focused, style, time);
        // Drawn before PopClip, so the element's own mask cuts the frame as well.
        if (node == focused && node.GetComponent<RectTransform>() is { } rect)
            FocusFrame.Draw(rect, context, style, time);
        if (clipped)
            context.Renderer.PopClip();
    }
}
