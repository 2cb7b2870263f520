namespace Brawnfield.Platform.Net;

/// <summary>A link opener that opens nothing and keeps what it would have opened, for tests and windows under test.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = new();
    private readonly List<string> refused = new();

    /// <summary>The addresses that would have opened, in their normalised form, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>What was asked for and refused, as it was asked.</summary>
    public IReadOnlyList<string> Refused => refused;

    public bool Open(string address)
    {
        if (LinkAddress.Check(address, out _) is { } checkedAddress)
        {
            opened.Add(checkedAddress);
            return true;
        }
        refused.Add(address);
        return false;
    }
}
