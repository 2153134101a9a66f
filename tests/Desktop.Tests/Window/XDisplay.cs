namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests use: the one in DISPLAY, or an Xvfb server of their own, with
/// no window manager, started here for the whole test run when there is none.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly XServer? _server;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        _server = XServer.Start(90);
        Name = _server.Name;
    }

    public string Name { get; }

    public void Dispose() => _server?.Dispose();
}
