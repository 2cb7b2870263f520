using Brawnfield.Game.Progress;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Objects;

/// <summary>A drill's loop: plays while its object is shown and follows the sound-effects switch.</summary>
public sealed class DrillSound : Component
{
#pragma warning disable IDE1006
    public SoundSource? audio;
#pragma warning restore IDE1006

    protected override void OnEnable()
    {
        audio = SceneObject.GetComponent<SoundSource>();
        audio?.Play();
    }

    protected override void Start()
    {
        if (audio == null)
            return;
        audio.mute = Engine.Current.Settings.GetInt(SAVE.STATUS_OF_SFX, 1) == 0;
        audio.volume = 0.5f;
    }
}
