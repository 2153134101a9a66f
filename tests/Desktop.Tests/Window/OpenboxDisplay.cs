/*
 * Starts a private X server, runs openbox on it, and hands out the display name once a window
 * manager has announced itself there. The constructor does all the waiting, so a caller that gets
 * an instance can open windows at once; if openbox fails to start or take over, it throws instead.
 * Disposing ends both processes.
 */
using System.Diagnostics;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// An Xvfb server of its own with Debian's openbox managing its windows, for the window-state
/// tests: real desktops have a window manager, which moves, frames and resizes windows in its own time.
/// </summary>
public sealed class OpenboxDisplay : IDisposable
{
    private readonly XServer _server;
    private readonly Process _manager;

    public OpenboxDisplay()
    {
        _server = XServer.Start(150);
        var info = new ProcessStartInfo("openbox")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Set for the child process only, so openbox manages this server and not the display the
        // tests were started from.
        info.Environment["DISPLAY"] = _server.Name;
        try
        {
            _manager = Process.Start(info) ?? throw new InvalidOperationException("openbox did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // No manager process exists yet, so only the server is shut down here.
            _server.Dispose();
            throw new InvalidOperationException("openbox could not be started (install openbox; ./test.sh does): " + e.Message, e);
        }

        // The output is discarded, but it must be read: a full pipe would block openbox.
        _manager.ErrorDataReceived += static (_, _) => { };
        _manager.OutputDataReceived += static (_, _) => { };
        _manager.BeginErrorReadLine();
        _manager.BeginOutputReadLine();

        // The manager is ready once it owns the screen's window-manager selection.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !_manager.HasExited && !HasWindowManager(_server.Name))
        {
            Thread.Sleep(100);
        }

        // Asked afresh, because the loop also ends on the deadline or when openbox exits.
        if (_manager.HasExited || !HasWindowManager(_server.Name))
        {
            Dispose();
            throw new InvalidOperationException("openbox did not take over the display " + _server.Name);
        }
    }

    public string Name => _server.Name;

    public void Dispose()
    {
        // The manager is a client of the server, so it goes first.
        XServer.Stop(_manager);
        _server.Dispose();
    }

    private static bool HasWindowManager(string display)
    {
        var info = new ProcessStartInfo("xprop", $"-display {display} -root _NET_SUPPORTING_WM_CHECK")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var xprop = Process.Start(info);
        if (xprop is null)
        {
            return false;
        }

        var output = xprop.StandardOutput.ReadToEnd();
        xprop.StandardError.ReadToEnd();
        xprop.WaitForExit();
        // xprop prints "window id" only when the root window carries the property.
        return output.Contains("window id", StringComparison.Ordinal);
    }
}
