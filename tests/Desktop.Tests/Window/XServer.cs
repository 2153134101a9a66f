/*
 * Launches a private Xvfb process and hands it over once its socket file exists. Start walks
 * display numbers upwards, passing over those with a socket or lock file, and polls for up to ten
 * seconds after launching a server on a free one. A server that exits early or never opens its
 * socket goes to Stop, and the next number is tried. The returned object owns the process, so it
 * has to be disposed to end the server.
 */
using System.Diagnostics;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>An Xvfb server of the tests' own, on the first free display number from a start that differs per test run.</summary>
public sealed class XServer : IDisposable
{
    private readonly Process _server;

    private XServer(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Starts the server; throws when Xvfb cannot be started (install xvfb).</summary>
    public static XServer Start(int firstNumber)
    {
        // With firstNumber 90, a process id of 1234 starts at 90 + 34 = 124, so runs side by side
        // tend to begin on different numbers.
        for (var number = firstNumber + (Environment.ProcessId % 50); number < 400; number++)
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

            // Both redirected pipes have to be drained, or the server could block once one is
            // full.
            server.ErrorDataReceived += static (_, _) => { };
            server.OutputDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return new XServer(server, $":{number}");
            }

            Stop(server);
        }

        throw new InvalidOperationException("Xvfb could not be started (install xvfb).");
    }

    public void Dispose() => Stop(_server);

    internal static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            // Disposing a Process frees only the handle, so the server is killed first.
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
