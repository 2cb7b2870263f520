using Brawnfield.Platform.Core;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Tests.Progress;

internal static class TestEngine
{
    /// <summary>A fresh engine with an empty store in memory, made current.</summary>
    public static SettingsStore FreshStore(SettingsStore? store = null)
    {
        var engine = new Engine(store ?? new SettingsStore(), new PlatformLog(null, echoToStandardError: false));
        return engine.Settings;
    }
}
