namespace Brawnfield.Platform.Files;

/// <summary>The game's persistent data folder, provided as a service by the host.</summary>
public sealed record PersistentDataPath(string Folder)
{
    /// <summary>A fixed file name inside the folder; never a name taken from outside input.</summary>
    public string File(string fixedName) => Path.Combine(Folder, fixedName);
}
