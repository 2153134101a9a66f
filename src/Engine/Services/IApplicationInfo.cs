using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Services;

/// <summary>Facts about the application and the device it runs on.</summary>
public interface IApplicationInfo
{
    /// <summary>The drawable size in pixels (the window's client size on the desktop).</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The part of the screen free of notches and rounded corners, in pixels from the bottom-left.</summary>
    Rect SafeArea { get; }

    bool IsDevelopmentBuild { get; }

    /// <summary>Running inside the authoring editor (the desktop's --editor flag).</summary>
    bool IsEditor { get; }

    /// <summary>Whether the application has the input focus.</summary>
    bool IsFocused { get; }
}
