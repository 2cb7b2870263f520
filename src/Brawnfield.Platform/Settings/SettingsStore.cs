using Brawnfield.Platform.Files;

namespace Brawnfield.Platform.Settings;

/// <summary>
/// The persistent key-value store of integers and texts. Reads and writes work on memory; <see cref="Flush"/>
/// puts the changes on disk in one atomic file replacement, and the previous file is kept as a backup.
/// Whenever the process is killed, a complete settings file is on disk under its own name.
/// A key holds one value: writing an int under a key that held a text replaces the text, and the other way
/// round, so an int read of a text key (or a text read of an int key) returns the default.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.dat";
    public const string BackupFileName = "settings.dat.bak";
    private const string TempFileName = "settings.dat.tmp";
    private const string BackupTempFileName = "settings.dat.bak.tmp";

    /// <summary>The most bytes read from a settings file; far above what the game writes (some 30 KiB with every key set).</summary>
    public const int MaxFileBytes = 16 << 20;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? folder;
    private readonly Action<string> log;
    private bool flushFailing;

    // False while the main file on disk is one this store did not load or write (damaged and not set aside),
    // so that it never replaces a good backup.
    private bool mainIsGood;

    /// <summary>A store that lives in memory only; tests and tools use it.</summary>
    public SettingsStore()
    {
        log = static _ => { };
    }

    private SettingsStore(string folder, Action<string> log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The settings file, or null for a store in memory only.</summary>
    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>True while some change has not reached the disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Opens the store kept in <paramref name="dataFolder"/>, creating the folder if needed. A damaged file never
    /// stops the game: it is set aside under a time-stamped name, the backup is tried, else the store starts empty.
    /// </summary>
    public static SettingsStore Open(string dataFolder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var full = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(full);
        var store = new SettingsStore(full, log);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value)
            return;
        strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public string GetString(string key, string defaultValue = "") => strings.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
            return;
        ints.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    /// <summary>Every stored key with its value as text (integers in invariant decimal), in no particular order.</summary>
    public IEnumerable<KeyValuePair<string, string>> Entries() =>
        ints.Select(p => KeyValuePair.Create(p.Key, p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))).Concat(strings);

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>A store in memory only holding the same values: a trial run sees the player's settings and writes none of them.</summary>
    public SettingsStore CopyInMemory()
    {
        var copy = new SettingsStore();
        foreach (var (key, value) in ints)
            copy.ints[key] = value;
        foreach (var (key, value) in strings)
            copy.strings[key] = value;
        return copy;
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes pending changes to disk; the engine calls it at the end of every frame and at exit. A failed write
    /// (full disk, no permission) is logged once and retried at the next flush; it never throws.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
            return;
        if (folder == null)
        {
            IsDirty = false;
            return;
        }
        var main = Path.Combine(folder, FileName);
        try
        {
            var temp = Path.Combine(folder, TempFileName);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(SettingsFormat.Encode(ints, strings));
                stream.Flush(flushToDisk: true);
            }
            if (mainIsGood && File.Exists(main))
                KeepAsBackup(main);
            // The one step that changes the main file: a rename, which the file system makes atomic, so a
            // kill at any moment leaves either the old complete file or the new one.
            File.Move(temp, main, overwrite: true);
            DirectorySync.TrySync(folder);
            mainIsGood = true;
            IsDirty = false;
            if (flushFailing)
                log($"settings saved to {main} again");
            flushFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!flushFailing)
                log($"settings could not be saved to {main} ({e.Message}); retrying at the next change");
            flushFailing = true;
        }
    }

    /// <summary>
    /// Makes the backup the current main file, while the main file stays in place: a second name for it
    /// (a hard link, else a copy) is made beside the backup and renamed over it.
    /// </summary>
    private void KeepAsBackup(string main)
    {
        var backupTemp = Path.Combine(folder!, BackupTempFileName);
        File.Delete(backupTemp);
        if (!HardLink.TryCreate(main, backupTemp))
            File.Copy(main, backupTemp);
        File.Move(backupTemp, Path.Combine(folder!, BackupFileName), overwrite: true);
    }

    private void Load()
    {
        var main = Path.Combine(folder!, FileName);
        var backup = Path.Combine(folder!, BackupFileName);
        var mainNote = TryLoad(main);
        mainIsGood = mainNote is "" or null;
        if (mainNote == "")
            return;
        var backupNote = TryLoad(backup);
        if (backupNote == "")
        {
            // Write a fresh main file at the next flush, so the backup is not the only copy.
            IsDirty = true;
            log($"{mainNote ?? $"settings file {main} is missing"}; loaded the backup {backup}");
            return;
        }
        if (mainNote == null && backupNote == null)
            return;
        var notes = new[] { mainNote, backupNote }.Where(n => n != null);
        log($"{string.Join("; ", notes)}; starting with default settings");
    }

    /// <summary>Loads the file: "" when loaded, null when there is no file, else what went wrong.</summary>
    private string? TryLoad(string path)
    {
        if (!File.Exists(path))
            return null;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            return $"settings file {path} is damaged ({e.Message}) and {SetAside(path)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"settings file {path} cannot be read ({e.Message})";
        }
        if (SettingsFormat.TryDecode(bytes, ints, strings, out var problem))
            return "";
        return $"settings file {path} is damaged ({problem}) and {SetAside(path)}";
    }

    private static string SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return $"was kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be set aside ({e.Message})";
        }
    }
}
