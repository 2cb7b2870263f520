using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Brawnfield.Desktop.Input;

/// <summary>
/// Watches the X server's raw button events on a connection of its own and reports every left-button tap made
/// over the game's window: where the pointer was and when (on the <see cref="System.Diagnostics.Stopwatch"/>
/// clock) the press and the release arrived. A tap whose press and release reach raylib within one event poll
/// (a touchpad tap, a synthetic click, any click during a long frame) leaves no trace there; the input source
/// credits the taps raylib did not show. Raw events go to every client that asks, so this takes nothing from the
/// window's own event stream.
/// </summary>
internal sealed partial class X11TapWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly nuint root;
    private readonly int opcode;
    private readonly ConcurrentQueue<WatchedTap> taps = new();
    private readonly Thread thread;
    private volatile bool stopping;
    private WindowRect? window;

    private X11TapWatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
        Select();
        thread = new Thread(Run) { IsBackground = true, Name = "X11 tap watch" };
        thread.Start();
    }

    /// <summary>The watch, or null where there is no X server with XInput 2 (it is only a help: input works without).</summary>
    public static X11TapWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
                return null;
            // 2.1 or later: raw events reach a client that asks for them also while another holds a grab.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11TapWatch(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window's client area on the screen, in screen pixels; kept current by the input source.</summary>
    public void SetWindow(int x, int y, int width, int height) => Volatile.Write(ref window, new WindowRect(x, y, width, height));

    /// <summary>The next tap seen.</summary>
    public bool TryTake(out WatchedTap tap) => taps.TryDequeue(out tap);

    public void Dispose()
    {
        stopping = true;
        thread.Join(TimeSpan.FromSeconds(1));
    }

    private void Select()
    {
        // XIEventMask { int deviceid; int mask_len; unsigned char* mask; } with bits 15 and 16 set.
        var bits = Marshal.AllocHGlobal(4);
        var mask = Marshal.AllocHGlobal(16);
        try
        {
            Marshal.WriteInt32(bits, (1 << XIRawButtonPress) | (1 << XIRawButtonRelease));
            Marshal.WriteInt32(mask, 0, XIAllMasterDevices);
            Marshal.WriteInt32(mask, 4, 4);
            Marshal.WriteIntPtr(mask, 8, bits);
            XISelectEvents(display, root, mask, 1);
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(mask);
            Marshal.FreeHGlobal(bits);
        }
    }

    private void Run()
    {
        // XEvent is a union of 24 longs; the cookie's fields sit at the offsets read below (64-bit Linux).
        var e = Marshal.AllocHGlobal(192);
        long pressedAt = 0;
        Vector2? pressPosition = null;
        try
        {
            while (!stopping)
            {
                while (XPending(display) > 0)
                {
                    XNextEvent(display, e);
                    if (Marshal.ReadInt32(e, 0) != GenericEvent || Marshal.ReadInt32(e, 32) != opcode || !XGetEventData(display, e))
                        continue;
                    var type = Marshal.ReadInt32(e, 36);
                    var data = Marshal.ReadIntPtr(e, 48);
                    // XIRawEvent: detail (the button) at 56.
                    var button = Marshal.ReadInt32(data, 56);
                    XFreeEventData(display, e);
                    if (button != LeftButton)
                        continue;
                    if (type == XIRawButtonPress)
                    {
                        pressedAt = Stopwatch.GetTimestamp();
                        pressPosition = PointerInWindow();
                    }
                    else if (type == XIRawButtonRelease && pressPosition is { } at)
                    {
                        taps.Enqueue(new WatchedTap(at, pressedAt, Stopwatch.GetTimestamp()));
                        pressPosition = null;
                    }
                }
                Thread.Sleep(1);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(e);
            XCloseDisplay(display);
        }
    }

    /// <summary>The pointer in window pixels, or null when it is not over the window.</summary>
    private Vector2? PointerInWindow()
    {
        if (!XQueryPointer(display, root, out _, out _, out var x, out var y, out _, out _, out _))
            return null;
        var w = Volatile.Read(ref window);
        if (w == null || x < w.X || y < w.Y || x >= w.X + w.Width || y >= w.Y + w.Height)
            return null;
        return new Vector2(x - w.X, y - w.Y);
    }

    private sealed record WindowRect(int X, int Y, int Width, int Height);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr e);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(IntPtr display, nuint window, out nuint rootReturn, out nuint childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, IntPtr masks, int count);
}
