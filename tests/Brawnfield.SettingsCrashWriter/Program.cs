using Brawnfield.Platform.Settings;

namespace Brawnfield.SettingsCrashWriter;

/// <summary>
/// Saves settings in a loop until it is killed: each round sets every key to the round number, flushes,
/// then prints the number, so a killer knows which rounds were certainly on disk.
/// </summary>
public static class Program
{
    public const string CounterKey = "Counter";
    public const int FillerKeys = 200;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Brawnfield.SettingsCrashWriter DATA_DIR");
            return 2;
        }
        var store = SettingsStore.Open(args[0], line => Console.Error.WriteLine(line));
        var round = store.GetInt(CounterKey, 0);
        var stdout = Console.Out;
        while (true)
        {
            round++;
            store.SetInt(CounterKey, round);
            for (var i = 0; i < FillerKeys; i++)
                store.SetInt("Filler" + i, round);
            store.SetString("Text", new string('x', round % 500) + round);
            store.Flush();
            stdout.WriteLine(round);
            stdout.Flush();
        }
    }
}
