using System.Globalization;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Desktop;

/// <summary>
/// <c>settings [--data-dir DIR]</c> prints every stored key and value, one <c>key = value</c> a line, sorted;
/// <c>settings set KEY VALUE</c> stores one (a whole number as an integer, else as a text) and
/// <c>settings erase</c> removes them all. It holds the data folder like the game, so it never writes under a
/// running copy.
/// </summary>
public static class SettingsVerb
{
    public static int Run(List<string> args)
    {
        string? dataDir = null;
        var words = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == DataFolder.ArgumentName)
            {
                if (i + 1 >= args.Count)
                    return HeadlessVerbs.UsageError($"{DataFolder.ArgumentName} needs a folder");
                dataDir = args[++i];
            }
            else
                words.Add(args[i]);
        }
        Action<SettingsStore>? change = words switch
        {
            [] => null,
            ["set", var key, var value] => store => Set(store, key, value),
            ["erase"] => store => store.DeleteAll(),
            _ => null,
        };
        if (words.Count > 0 && change == null)
            return HeadlessVerbs.UsageError($"settings takes 'set KEY VALUE' or 'erase', not '{string.Join(' ', words)}'");

        string folder;
        try
        {
            folder = DataFolder.Resolve(dataDir == null ? [] : [DataFolder.ArgumentName, dataDir]);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            Console.Error.WriteLine($"brawnfield: {e.Message}");
            return 2;
        }
        using var folderLock = DataFolderLock.TryAcquire(folder);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"brawnfield: {Program.FolderInUse(folder)}");
            return Program.FolderInUseExitCode;
        }
        var store = SettingsStore.Open(folder, Console.Error.WriteLine);
        if (change != null)
        {
            change(store);
            store.Flush();
            return store.IsDirty ? 1 : 0;
        }
        foreach (var (key, value) in store.Entries().OrderBy(e => e.Key, StringComparer.Ordinal))
            Console.WriteLine($"{key} = {value}");
        return 0;
    }

    private static void Set(SettingsStore store, string key, string value)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            store.SetInt(key, number);
        else
            store.SetString(key, value);
    }
}
