using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Menu;

/// <summary>How the run was started, as far as the menu cares; the host provides it as a service.</summary>
public sealed class MenuOptions
{
    /// <summary>Shows the map screen's way into the cheat panel (a development run).</summary>
    public bool Cheats { get; init; }

    /// <summary>Whether this run's host asked for the cheat panel.</summary>
    public static bool CheatsAllowed => Engine.Current.Services.Get<MenuOptions>()?.Cheats ?? false;
}
