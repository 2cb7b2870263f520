using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// Keyboard shortcuts of a level: R plays it again, Escape goes back to the main menu, P (or leaving the
/// window) pauses and P resumes.
/// </summary>
public sealed class LevelShortcuts : Component
{
#pragma warning disable IDE1006
    /// <summary>Shown while the level is paused.</summary>
    public SceneObject? pausedBanner;
#pragma warning restore IDE1006

    public bool IsPaused { get; private set; }

    protected override void Start() => pausedBanner?.SetActive(false);

    protected override void Update()
    {
        if (GameInput.WasPressed(InputAction.Retry))
            Leave(() => Engine.Current.Scenes.Reload());
        else if (GameInput.WasPressed(InputAction.Back))
            Leave(() => Engine.Current.Scenes.Load(SceneNames.MainMenu));
        else if (GameInput.WasPressed(InputAction.Pause))
            SetPaused(!IsPaused || !GameInput.HasFocus);
    }

    protected override void OnDestroy() => SetPaused(false);

    private void Leave(Action load)
    {
        SetPaused(false);
        load();
    }

    private void SetPaused(bool paused)
    {
        IsPaused = paused;
        Engine.Current.Time.TimeScale = paused ? 0f : 1f;
        if (pausedBanner.Exists())
            pausedBanner!.SetActive(paused);
    }
}
