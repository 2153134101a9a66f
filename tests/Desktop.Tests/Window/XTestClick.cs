using System.Runtime.InteropServices;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// A left click sent straight through the X server's test extension from this process, so the
/// moment it leaves is known to the millisecond (a tool started for it spends tens of milliseconds
/// starting and ending around the click).
/// </summary>
internal static partial class XTestClick
{
    /// <summary>Presses and releases the left button where the pointer is; returns the time the events were flushed to the server.</summary>
    public static DateTime Send(string displayName)
    {
        var display = XOpenDisplay(displayName);
        Assert.True(display != 0, $"no X display {displayName}");
        try
        {
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
            return DateTime.UtcNow;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
