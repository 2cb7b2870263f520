using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the world. Its children lay out in canvas units: a reference size of
/// 1080 × 1920 scaled to fit the screen, so a layout looks the same at every window size.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>How the focused button of this canvas is framed.</summary>
    public FocusStyle FocusStyle { get; set; } = FocusStyle.Default;

    /// <summary>The camera handed to controls that ask for the canvas's camera; null for an overlay canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);

    /// <summary>The canvas's size in canvas units: the reference size, widened or heightened to the screen's shape.</summary>
    public Vector2 Size => new(Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Canvases of the running scene, whatever their state; the UI system filters them.</summary>
    internal static IReadOnlyList<Canvas> All => Engine.Current.LiveCanvases;

    /// <summary>
    /// Sorts by sorting order, stable: equal orders keep their order. An insertion sort in place, as canvases are
    /// few and the frame should not allocate.
    /// </summary>
    internal static void SortByOrder(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortingOrder > canvas.SortingOrder; j--)
                canvases[j + 1] = canvases[j];
            canvases[j + 1] = canvas;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() == null)
            SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        Engine.Current.LiveCanvases.Add(this);
        EnsureSystem();
    }

    protected internal override void OnDisable() => Engine.Current.LiveCanvases.Remove(this);

    protected internal override void Update() => EnsureSystem();

    /// <summary>The UI system lives in the scene; a canvas that survived a scene load brings it into the new one.</summary>
    private static void EnsureSystem() => Engine.Current.Scenes.ActiveScene.GetSystem<UiSystem>();
}
