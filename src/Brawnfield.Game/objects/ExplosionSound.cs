/*
 * Reads the setting once in Awake and mutes the source if it is 0; a missing setting counts as 1,
 * so the sound is heard.
 */
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Objects;

/// <summary>Makes an explosion's sound follow the sound-effects switch.</summary>
public sealed class ExplosionSound : Component
{
    protected override void Awake()
    {
        var source = SceneObject.GetComponent<SoundSource>();
        if (source != null)
            source.mute = Engine.Current.Settings.GetInt(SAVE.STATUS_OF_SFX, 1) == 0;
    }
}
