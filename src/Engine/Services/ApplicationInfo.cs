using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Services;

/// <summary>Application facts a host sets and updates (on every window resize, for instance).</summary>
public sealed class ApplicationInfo : IApplicationInfo
{
    private Rect? _safeArea;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The whole screen unless a host sets a smaller area.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, ScreenWidth, ScreenHeight);
        set => _safeArea = value;
    }

    public bool IsDevelopmentBuild { get; set; }

    public bool IsEditor { get; set; }

    public bool IsFocused { get; set; } = true;

    public void ResetSafeArea() => _safeArea = null;

    /// <summary>Whether the window fills the screen; the host keeps it current.</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>How the host enters or leaves full screen; headless, a request only changes <see cref="IsFullScreen"/>.</summary>
    public Action<bool>? FullScreenHandler { get; set; }

    /// <summary>How the host ends the game; headless, a quit request does nothing.</summary>
    public Action? QuitHandler { get; set; }

    /// <summary>Asks for full screen on or off.</summary>
    public void RequestFullScreen(bool on)
    {
        if (FullScreenHandler is null)
        {
            IsFullScreen = on;
        }
        else
        {
            FullScreenHandler(on);
        }
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitHandler?.Invoke();
}
