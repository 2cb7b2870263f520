using System.Runtime.InteropServices;

namespace Brawnfield.Desktop.Tests;

/// <summary>
/// Reads a window's pixels straight from the X server, a few milliseconds a frame: fast enough to catch what is on
/// screen for a fraction of a second, which a screenshot tool started per frame misses.
/// </summary>
internal sealed unsafe partial class X11Grab : IDisposable
{
    private const int ZPixmap = 2;
    private static readonly nuint AllPlanes = nuint.MaxValue;

    private readonly IntPtr display;
    private readonly long window;
    private readonly IntPtr previousHandler;

    public X11Grab(long window)
    {
        display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException("could not open the X display");
        // Xlib's default handler ends the whole process on an error; a window that goes away must only fail a grab.
        previousHandler = XSetErrorHandler(&IgnoreError);
        this.window = window;
    }

    /// <summary>
    /// Waits until the window has shown <paramref name="count"/> new pictures. The game draws a new picture only
    /// after a frame has run (in between it repeats the last one), and a frame reads the input polled after the
    /// picture before it; so two new pictures mean the game has read what was sent before the wait began.
    /// </summary>
    public bool NewPictures(int width, int height, int count, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var last = Frame(width, height);
        var seen = 0;
        while (seen < count && watch.Elapsed < timeout)
        {
            if (Frame(width, height) is not { } now)
                continue;
            if (last == null || !now.SamePixels(last))
            {
                seen++;
                last = now;
            }
        }
        return seen >= count;
    }

    /// <summary>The window's top-left width × height pixels, or null when the server could not read them.</summary>
    public Shot? Frame(int width, int height)
    {
        var image = XGetImage(display, (nuint)window, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
        if (image == IntPtr.Zero)
            return null;
        try
        {
            // XImage as laid out on 64-bit Linux.
            var data = Marshal.ReadIntPtr(image, 16);
            var stride = Marshal.ReadInt32(image, 44);
            var bitsPerPixel = Marshal.ReadInt32(image, 48);
            if (bitsPerPixel != 32)
                throw new NotSupportedException($"the display has {bitsPerPixel} bits a pixel; only 32 are read");
            var (red, green, blue) = (Shift(image, 56), Shift(image, 64), Shift(image, 72));
            var rgb = new byte[width * height * 3];
            var source = (byte*)data;
            for (var y = 0; y < height; y++)
            {
                var row = (uint*)(source + (long)y * stride);
                for (var x = 0; x < width; x++)
                {
                    var pixel = row[x];
                    var i = (y * width + x) * 3;
                    rgb[i] = (byte)(pixel >> red);
                    rgb[i + 1] = (byte)(pixel >> green);
                    rgb[i + 2] = (byte)(pixel >> blue);
                }
            }
            return Shot.FromRgb(width, height, rgb);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        XSetErrorHandler((delegate* unmanaged<IntPtr, IntPtr, int>)previousHandler);
    }

    private static int Shift(IntPtr image, int maskOffset) =>
        System.Numerics.BitOperations.TrailingZeroCount((ulong)Marshal.ReadInt64(image, maskOffset));

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
