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
}
