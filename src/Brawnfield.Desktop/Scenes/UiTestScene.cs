/*
 * Builds the scene in one pass: camera, world objects, then a canvas whose controls come partly
 * from Build itself and partly from one helper per larger control. Element creates the canvas
 * controls and their parts, so they share one way of being placed. Build only sets things up;
 * later movement comes from the attached components Orbit, DialSweep and JoystickReadout, and from
 * the button's click listener. The references those need are handed over here.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Desktop.Scenes;

/// <summary>
/// Every control and renderer on one screen, for checking the backend by eye and from the window tests: a
/// button in the middle that turns green and counts clicks, a scroll view, a radial fill, the joystick,
/// world sprites, a trail and particles.
/// </summary>
public static class UiTestScene
{
    public static readonly Rgba ButtonIdle = new(200, 40, 40);
    public static readonly Rgba ButtonClicked = new(40, 190, 60);
    public static readonly Rgba Background = new(40, 60, 110);

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // Works out at about 6.22.
        camera.OrthographicSize = 3.5f * 16f / 9f;
        camera.BackgroundColor = Background;

        // One 32-pixel image serves all five blocks, so a change to its pixels would show on each
        // of them.
        var checker = Checker(32, new Rgba(240, 200, 60), new Rgba(200, 120, 30));
        for (var i = 0; i < 5; i++)
        {
            var block = new SceneObject($"Block{i}");
            // Five blocks in steps of 1.3 run from x = -2.6 to 2.6, which centres the row on 0;
            // their rotations go from 0 to 48.
            block.Transform.LocalPosition = new Vector2(-2.6f + i * 1.3f, -4.8f);
            block.Transform.LocalRotation = i * 12f;
            var sprite = block.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Whole(checker, 32f);
        }

        var mover = new SceneObject("Mover");
        // Orbit looks up the ParticleBurst on its own object at each new lap, about every 3.14
        // seconds, so the burst below must stay on this object; without it the laps pass silently
        // with no sparks.
        mover.AddComponent<Orbit>();
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.25f;
        trail.StartColor = new Rgba(255, 255, 255);
        trail.EndColor = new Rgba(120, 200, 255, 0);
        var dot = mover.AddComponent<ShapeRenderer>();
        dot.Shape = ShapeType.Circle;
        dot.Radius = 0.18f;
        dot.FillColor = new Rgba(255, 240, 120);
        dot.OutlineWidth = 0.04f;
        dot.SortingOrder = 1;
        var sparks = mover.AddComponent<ParticleBurst>();
        sparks.StartColor = new Rgba(255, 220, 80);
        sparks.Count = 12;

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = Element("Title", canvasObject, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 140f));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "UI test";
        titleLabel.FontSize = 96f;
        titleLabel.OutlineWidth = 6f;
        titleLabel.RaycastTarget = false;

        var button = Element("TestButton", canvasObject, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 220f));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = ButtonIdle;
        var buttonControl = button.AddComponent<Button>();
        var buttonText = Element("Text", button, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 200f)).AddComponent<Label>();
        buttonText.Text = "Click me";
        buttonText.FontSize = 72f;
        // The label covers nearly the whole button, so it is kept out of hit testing and the press
        // reaches the button beneath.
        buttonText.RaycastTarget = false;
        // The listener captures this local, so the count lives as long as the listener and starts
        // at 0 with each build. The green stays after the first click, as nothing here sets the
        // idle colour again.
        var clicks = 0;
        buttonControl.OnClick.AddListener(() =>
        {
            clicks++;
            buttonImage.Color = ButtonClicked;
            buttonText.Text = $"Clicked {clicks}";
            Engine.Current.Log.Write($"test button clicked {clicks}");
        });

        BuildScrollView(canvasObject);
        BuildDial(canvasObject);
        BuildJoystick(canvasObject);
    }

    private static void BuildScrollView(SceneObject canvas)
    {
        var view = Element("Scroll", canvas, new Vector2(0f, 1f), new Vector2(290f, -520f), new Vector2(500f, 560f));
        view.AddComponent<Image>().Color = new Rgba(20, 20, 30, 200);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Twenty rows at a pitch of 90 make 1800, far taller than the 560 view, so there is
        // something to scroll. The 20 and the 90 must match the loop below.
        var content = Element("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480f, 20 * 90f));
        // With the pivot on the top edge, anchor and zero position line the content's top up with
        // the view's top.
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content.GetComponent<RectTransform>();
        for (var i = 0; i < 20; i++)
        {
            // Rows sit in the middle of their 90-high slots: row 0 at -45, row 19 at -1755. A
            // height of 80 leaves a gap of 10 between neighbours.
            var row = Element($"Row{i}", content, new Vector2(0.5f, 1f), new Vector2(0f, -45f - i * 90f), new Vector2(460f, 80f));
            row.AddComponent<Image>().Color = i % 2 == 0 ? new Rgba(90, 110, 170) : new Rgba(70, 90, 150);
            var label = Element("Text", row, new Vector2(0.5f), Vector2.Zero, new Vector2(440f, 80f)).AddComponent<Label>();
            label.Text = $"Row {i + 1}";
            label.FontSize = 44f;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
        }
    }

    private static void BuildDial(SceneObject canvas)
    {
        var dial = Element("Dial", canvas, new Vector2(1f, 1f), new Vector2(-250f, -400f), new Vector2(260f, 260f));
        var image = dial.AddComponent<Image>();
        image.Color = new Rgba(250, 250, 250, 220);
        image.FillMethod = FillMethod.Radial;
        image.RaycastTarget = false;
        // DialSweep does nothing without an image, so it is given the one whose fill it drives.
        dial.AddComponent<DialSweep>().Image = image;
    }

    private static void BuildJoystick(SceneObject canvas)
    {
        var area = Element("Joystick", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(1080f, 560f));
        area.AddComponent<Image>().Color = new Rgba(0, 0, 0, 40);
        var joystick = area.AddComponent<Joystick>();
        // The handle is a child of this background, not of the wider area, so its position is
        // relative to the background's middle.
        var background = Element("Background", area, new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 360f));
        background.AddComponent<Image>().Color = new Rgba(255, 255, 255, 90);
        var handle = Element("Handle", background, new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 160f));
        handle.AddComponent<Image>().Color = new Rgba(255, 255, 255, 220);
        joystick.Background = background.GetComponent<RectTransform>();
        joystick.Handle = handle.GetComponent<RectTransform>();
        var readout = Element("Readout", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 660f), new Vector2(900f, 80f)).AddComponent<Label>();
        readout.FontSize = 44f;
        readout.RaycastTarget = false;
        area.AddComponent<JoystickReadout>().Set(joystick, readout);
    }

    /// <summary>
    /// Makes a child of the parent, placed by one anchor point given as a fraction of the parent:
    /// (0.5, 1) with position (0, -120) puts the title 120 below the middle of the canvas's top
    /// edge. The RectTransform is added here, so callers can fetch it from the result.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Colours squares of 8 pixels by the parity of column plus row: pixel (0, 0) gives 0 and takes
    /// a, (8, 0) gives 1 and takes b, (8, 8) gives 2 and takes a again. Size 32 yields 4 by 4
    /// squares.
    /// </summary>
    private static PixelImage Checker(int size, Rgba a, Rgba b)
    {
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                image[x, y] = ((x / 8) + (y / 8)) % 2 == 0 ? a : b;
        }
        // Called after the last pixel is written, so the mark covers the finished picture.
        image.MarkAllDirty();
        return image;
    }
}
