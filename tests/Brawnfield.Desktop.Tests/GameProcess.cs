using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Desktop.Tests;

/// <summary>
/// The real executable from the build output, run with its own data folder, and the X tools that look at and
/// poke its window. Screenshots go to window-shots/ beside the test assembly.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process, string dataDir)
    {
        this.process = process;
        DataDir = dataDir;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDir { get; }
    public long Window { get; private set; }

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    public static string ShotFolder
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "window-shots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static string Executable =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "brawnfield.exe" : "brawnfield");

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Starts the game and waits for its window to be mapped. It asks no time server: tests reach no outside address.</summary>
    public static GameProcess Start(params string[] args) => Start(new Dictionary<string, int>(), args);

    /// <summary>Starts the game on a data folder that already holds <paramref name="settings"/>, as earlier play left it.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, int> settings, params string[] args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brawnfield-test-" + Guid.NewGuid().ToString("N"));
        if (settings.Count > 0)
        {
            var store = SettingsStore.Open(dataDir, _ => { });
            foreach (var (key, value) in settings)
                store.SetInt(key, value);
            store.Flush();
        }
        // The art cache goes with the data folder unless a test names one: no test reads or fills the user's.
        var cache = args.Contains(CacheFolder.ArgumentName) ? [] : new[] { CacheFolder.ArgumentName, Path.Combine(dataDir, "cache") };
        var start = StartInfo([.. args, "--no-net-time", "--data-dir", dataDir, .. cache]);
        var game = new GameProcess(Process.Start(start)!, dataDir);
        game.Window = game.FindWindow(TimeSpan.FromSeconds(20));
        return game;
    }

    public bool HasExited => process.HasExited;

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s; its output:\n{Output}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Saves a screenshot of the window under window-shots/ and returns its path.</summary>
    public string Screenshot(string name)
    {
        var path = Path.Combine(ShotFolder, name + ".png");
        Tool("import", "-window", Window.ToString(CultureInfo.InvariantCulture), path);
        return path;
    }

    /// <summary>
    /// Takes screenshots (under window-shots/NAME.png) until one satisfies the condition and returns it; null when
    /// the time runs out or the game exits first.
    /// </summary>
    public Shot? WaitForShot(string name, TimeSpan timeout, Func<Shot, bool> ready)
    {
        var deadline = DateTime.UtcNow + timeout;
        do
        {
            var shot = Shot.Load(Screenshot(name));
            if (ready(shot))
                return shot;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline && !process.HasExited);
        return null;
    }

    /// <summary>
    /// xdotool's own click: its press and release reach the window together, as a touchpad tap's do, so the game
    /// sees both within one poll.
    /// </summary>
    public void QuickClick(int x, int y)
    {
        MouseTo(x, y);
        Tool("xdotool", "click", "1");
    }

    /// <summary>Moves the pointer to a point of the window; with a button held this is a drag.</summary>
    public void MouseTo(int x, int y) =>
        Tool("xdotool", "mousemove", "--window", Window.ToString(CultureInfo.InvariantCulture),
            x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Gives the window the keyboard and types one key (an X key name such as "Escape" or "Return").</summary>
    public void Key(string key)
    {
        var window = Window.ToString(CultureInfo.InvariantCulture);
        Tool("xdotool", "windowfocus", "--sync", window);
        Tool("xdotool", "key", key);
    }

    public void MouseDown() => Tool("xdotool", "mousedown", "1");

    public void MouseUp() => Tool("xdotool", "mouseup", "1");

    /// <summary>The game's log so far (it keeps the file open, so it is read shared).</summary>
    public string Log()
    {
        var path = Path.Combine(DataDir, Program.LogFileName);
        if (!File.Exists(path))
            return "";
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd();
    }

    /// <summary>The log's lines that contain the text.</summary>
    public string[] LogLines(string text) =>
        Log().Split('\n').Where(line => line.Contains(text, StringComparison.Ordinal)).ToArray();

    /// <summary>Waits until the log has a line containing the text; false when the time runs out first.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (Log().Split('\n').Any(line => line.Contains(text, StringComparison.Ordinal)))
                return true;
            if (DateTime.UtcNow >= deadline || process.HasExited)
                return false;
            Thread.Sleep(100);
        }
    }

    public void Resize(int width, int height) =>
        Tool("xdotool", "windowsize", Window.ToString(CultureInfo.InvariantCulture),
            width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Ends the game at once, as SIGKILL does: nothing of it runs after this.</summary>
    public void KillNow()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Close()
    {
        if (!X11Close.RequestClose(Window))
            throw new InvalidOperationException("could not send the close request to the window");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Runs a tool to its end; its output, or an exception with its error text.</summary>
    public static string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start");
        var stdout = tool.StandardOutput.ReadToEndAsync();
        var stderr = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(20000))
        {
            tool.Kill();
            throw new TimeoutException($"{name} {string.Join(' ', args)} did not finish");
        }
        if (tool.ExitCode != 0)
            throw new InvalidOperationException($"{name} {string.Join(' ', args)} failed ({tool.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    private long FindWindow(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"the game exited with {process.ExitCode} before showing a window:\n{Output}");
            try
            {
                var ids = Tool("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture));
                var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (first != null)
                    return long.Parse(first, CultureInfo.InvariantCulture);
            }
            catch (InvalidOperationException)
            {
                // xdotool search exits 1 while nothing matches yet.
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window appeared within {timeout.TotalSeconds} s; the game's output:\n{Output}");
    }

    private void Append(string? line)
    {
        if (line == null)
            return;
        lock (output)
            output.AppendLine(line);
    }
}
