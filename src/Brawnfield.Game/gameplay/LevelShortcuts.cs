using Brawnfield.Game.Progress;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Gameplay;

/// <summary>
/// The player's own controls of a level, outside its rules: R plays it again, P or the gamepad's start button
/// (or leaving the window) pauses behind the pause panel and P resumes. While paused time stands still; the
/// panel's buttons resume, retry or go home. Escape / B reaches <see cref="Resume"/> or <see cref="Home"/>
/// through the focus scopes of the panel and the overlay.
/// </summary>
public sealed class LevelShortcuts : Component
{
#pragma warning disable IDE1006
    /// <summary>Shown while the level is paused.</summary>
    public SceneObject? pausePanel;
#pragma warning restore IDE1006

    public bool IsPaused { get; private set; }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    public void Retry() => Leave(() => Engine.Current.Scenes.Reload());

    public void Home() => Leave(() => Engine.Current.Scenes.Load(SceneNames.MainMenu));

    protected override void Update()
    {
        if (GameInput.WasPressed(InputAction.Retry))
            Retry();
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
        if (paused != IsPaused)
            Engine.Current.Log.WriteVerbose(paused ? "level paused" : "level resumed");
        IsPaused = paused;
        Engine.Current.Time.TimeScale = paused ? 0f : 1f;
        if (pausePanel.Exists())
            pausePanel!.SetActive(paused);
    }
}
