namespace Brawnfield.Platform.Net;

/// <summary>Opens a web address outside the game (the system's browser); the game never waits for it.</summary>
public interface ILinkOpener
{
    /// <summary>Starts opening the address; false when it is refused (see <see cref="LinkAddress"/>).</summary>
    bool Open(string address);
}
