namespace Brawnfield.Desktop.Tests;

/// <summary>
/// A test that opens the real window. Without a display it is skipped with the reason, except in CI, where it
/// runs and fails: there a skipped window test would hide a broken setup.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var noDisplay = string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (noDisplay && !ci)
            Skip = "no display (DISPLAY is not set); run under xvfb-run to open the real window";
    }
}
