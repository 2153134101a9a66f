using System.Diagnostics;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests use: the one in DISPLAY, or an Xvfb server started here for the
/// whole test run when there is none.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _server;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        for (var number = 90 + (Environment.ProcessId % 50); number < 250; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (server is null)
            {
                continue;
            }

            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                _server = server;
                Name = $":{number}";
                return;
            }

            if (!server.HasExited)
            {
                server.Kill();
            }
        }

        throw new InvalidOperationException("No X display: DISPLAY is unset and Xvfb could not be started (install xvfb).");
    }

    public string Name { get; } = "";

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }
}
