namespace Brawnfield.Desktop;

/// <summary>raylib ends the process when it cannot open a window, so the display is looked for first.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        // The bundled raylib talks to X11 (a Wayland desktop provides it through XWayland).
        if (string.IsNullOrWhiteSpace(environment("DISPLAY")))
            return "no display: DISPLAY is not set, so no window can be opened (run it on a desktop, or under xvfb-run)";
        return null;
    }
}
