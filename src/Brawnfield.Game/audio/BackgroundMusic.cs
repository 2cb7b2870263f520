using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Progress;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Audio;

/// <summary>
/// The music of one scene, played by the sound source on its object (clip, looping and starting when created are set
/// on the source). The music switch is read only when it is created, so switching music off in the settings silences
/// the next scene's music, not the current one. A second music source in the same scene removes itself.
/// </summary>
public sealed class BackgroundMusic : ServiceComponent<BackgroundMusic>
{
    protected override bool KeepsFirstInstance => true;

    protected override void OnCreated()
    {
        var source = SceneObject.GetComponent<SoundSource>();
        if (source != null)
            source.mute = Engine.Current.Settings.GetInt(SAVE.STATUS_OF_MUSIC, STATUS.ON) == STATUS.OFF;
    }
}
