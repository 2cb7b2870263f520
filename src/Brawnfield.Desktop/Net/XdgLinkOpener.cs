using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Brawnfield.Platform.Net;

namespace Brawnfield.Desktop.Net;

/// <summary>
/// Opens links in the desktop's browser through <c>xdg-open</c>, started directly (never through a shell) with
/// the address as its one argument. The start and the wait for its end run off the frame, so a slow desktop
/// never holds the game up.
/// </summary>
public sealed class XdgLinkOpener(Action<string> log) : ILinkOpener
{
    public const string Opener = "xdg-open";

    /// <summary>How the opener is started for an address that passed <see cref="LinkAddress.Check"/>.</summary>
    public static ProcessStartInfo StartInfo(string checkedAddress)
    {
        var start = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(checkedAddress);
        return start;
    }

    public bool Open(string address)
    {
        if (LinkAddress.Check(address, out var problem) is not { } checkedAddress)
        {
            log($"link not opened: {problem}");
            return false;
        }
        _ = Task.Run(() => Run(checkedAddress));
        return true;
    }

    private void Run(string address)
    {
        try
        {
            using var opener = Process.Start(StartInfo(address));
            if (opener == null)
                return;
            // Read to its end before the wait, so a chatty opener cannot fill the pipe and stall.
            var error = opener.StandardError.ReadToEnd();
            opener.WaitForExit();
            if (opener.ExitCode != 0)
                log(string.Create(CultureInfo.InvariantCulture, $"{Opener} could not open {address} (exit code {opener.ExitCode}): {error.Trim()}"));
        }
        catch (Win32Exception e)
        {
            log($"{Opener} could not be started to open {address}: {e.Message}");
        }
    }
}
