using System.Runtime.InteropServices;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// Checks that a display can be opened before the window is created: Raylib crashes, rather
/// than failing, when it has no display to open. The probe's connection stays open until
/// <see cref="Release"/>, after the window exists: an X server with no clients left resets,
/// and a window opened during the reset fails.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr held;

    /// <summary>Null when a window can be tried; else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return string.IsNullOrEmpty(wayland) ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set" : null;
        }

        try
        {
            var handle = XOpenDisplay(x);
            if (handle == IntPtr.Zero)
            {
                return $"cannot open the X display '{x}'";
            }

            held = handle;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask; let the window try.
            return null;
        }
    }

    /// <summary>Closes the probe's connection once the window holds its own.</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
