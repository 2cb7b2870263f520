using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.Rendering;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

/// <summary>A one-scene engine with scripted input and a screen size of the test's choice; disposing ends the run.</summary>
internal sealed class UiHarness : IDisposable
{
    public UiHarness(Action<Scene> build, int screenWidth = 1080, int screenHeight = 1920)
    {
        Runner = new HeadlessRunner(e => e.Scenes.Register("ui", build));
        Screen.SetSize(screenWidth, screenHeight);
        Runner.Engine.Services.Provide<IInputSource>(Input);
        Runner.Start();
        Runner.RunFrames(1);
    }

    public HeadlessRunner Runner { get; }
    public ScriptedInputSource Input { get; } = new();

    public void Frame(int count = 1) => Runner.RunFrames(count);

    public void MoveTo(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Frame();
    }

    public void Press(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Input.PointerDown = true;
        Frame();
    }

    public void Release(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Input.PointerDown = false;
        Frame();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// A press at <paramref name="at"/> and its release at <paramref name="releaseAt"/> (the same spot unless given),
    /// both between two polls, as a quick click or a touchpad tap arrives; then one frame.
    /// </summary>
    public void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        Input.PointerPosition = at;
        Input.PointerDown = true;
        Input.PointerPosition = releaseAt ?? at;
        Input.PointerDown = false;
        Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move in steps to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Frame();
        }
        if (release)
            Release(to);
    }

    public RecordingRenderer Draw()
    {
        var renderer = new RecordingRenderer();
        new SceneDrawer().Draw(Runner.Engine, renderer);
        return renderer;
    }

    public void Dispose() => Runner.Engine.Shutdown();

    public static SceneObject Canvas(string name = "Canvas")
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>();
        return o;
    }

    public static RectTransform Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        return rect;
    }

    public static Button Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = Element(name, parent, anchor, position, size, pivot);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }
}
