using Brawnfield.Platform.Settings;

namespace Brawnfield.Platform.Core;

/// <summary>The running game: frame loop, scenes, time, settings. One at a time; <see cref="Current"/> is it.</summary>
public sealed class Engine
{
    public Engine(SettingsStore settings)
    {
        Settings = settings;
        Current = this;
    }

    public static Engine Current { get; private set; } = null!;

    public SettingsStore Settings { get; }
}
