using Microsoft.Xna.Framework;
using Timeslide.Desktop.Input;

namespace Timeslide.Desktop.Window;

/// <summary>
/// Keeps the frame the size of the window's client area, and switches full screen on and off.
/// Full screen is a borderless window over the whole display the window is on: it needs no help
/// from a window manager (the framework's own full screen asks one, and with none the window
/// keeps its size while the frame takes the display's). Going full screen remembers where the
/// window was and how large; coming back restores both.
/// </summary>
internal sealed unsafe class WindowFrame(GameWindow window, GraphicsDeviceManager graphics)
{
    // A window manager answers a size change a few frames later: until the client area reaches
    // the size asked for (or this many frames pass), the old size is not taken for a new one.
    private const int SettleFrames = 30;

    private Rectangle _windowed;
    private Point _asked;
    private Point _place;
    private int _settleLeft;
    private int _placeLeft;
    private bool _applying;

    public bool IsFullScreen { get; private set; }

    /// <summary>Raised after the frame's size has changed.</summary>
    public event Action? Resized;

    /// <summary>Full screen on the window's display, or back to the window's remembered place and size.</summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            _windowed = window.ClientBounds;
            var display = DisplayBounds();
            IsFullScreen = true;
            window.IsBorderless = true;
            Apply(display.Size);
            PlaceAt(display.Location);
            return;
        }

        IsFullScreen = false;
        window.IsBorderless = false;
        Apply(_windowed.Size);
        PlaceAt(_windowed.Location);
    }

    /// <summary>Once a frame, before drawing: a frame of another size than the client area takes the client's size.</summary>
    public void FollowClient()
    {
        if (_applying || graphics.GraphicsDevice is null)
        {
            return;
        }

        KeepPlace();
        var client = window.ClientBounds.Size;
        if (_settleLeft > 0)
        {
            _settleLeft = client == _asked ? 0 : _settleLeft - 1;
            if (_settleLeft > 0)
            {
                return;
            }
        }

        var frame = graphics.GraphicsDevice.PresentationParameters;
        if (client.X <= 0 || client.Y <= 0 || (client.X == frame.BackBufferWidth && client.Y == frame.BackBufferHeight))
        {
            return;
        }

        Apply(client);
    }

    private void Apply(Point size)
    {
        _applying = true;
        try
        {
            graphics.PreferredBackBufferWidth = size.X;
            graphics.PreferredBackBufferHeight = size.Y;
            graphics.ApplyChanges();
        }
        finally
        {
            _applying = false;
        }

        _asked = size;
        _settleLeft = SettleFrames;
        Resized?.Invoke();
    }

    private void PlaceAt(Point place)
    {
        _place = place;
        _placeLeft = SettleFrames;
        window.Position = place;
    }

    // A window manager adds or takes away its frame a moment after the border changes, and the
    // place asked for before that is off by the frame: it is asked again until the window is there.
    private void KeepPlace()
    {
        if (_placeLeft <= 0)
        {
            return;
        }

        _placeLeft--;
        if (window.ClientBounds.Location == _place)
        {
            _placeLeft = 0;
            return;
        }

        window.Position = _place;
    }

    // The bounds of the display that holds the window, from SDL; the adapter's mode at the origin when SDL cannot tell.
    private Rectangle DisplayBounds()
    {
        if (SdlLibrary.TryGetExport("SDL_GetWindowDisplayIndex", out var indexOf) && SdlLibrary.TryGetExport("SDL_GetDisplayBounds", out var boundsOf))
        {
            var index = ((delegate* unmanaged[Cdecl]<nint, int>)indexOf)(window.Handle);
            var rect = stackalloc int[4];
            if (index >= 0 && ((delegate* unmanaged[Cdecl]<int, int*, int>)boundsOf)(index, rect) == 0 && rect[2] > 0 && rect[3] > 0)
            {
                return new Rectangle(rect[0], rect[1], rect[2], rect[3]);
            }
        }

        var mode = graphics.GraphicsDevice.Adapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }
}
