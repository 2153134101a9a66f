using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Timeslide.Desktop.Input;

/// <summary>
/// Sees every press, release, finger, key and focus change as SDL queues it, through an event watch on
/// the SDL library the framework already loaded. The framework's polled state only shows where the
/// mouse is once a frame, so a press and release inside one frame (a touchpad tap) would be lost.
/// The callback runs inside the framework's event pump on the main thread and only copies events
/// into a fixed buffer; the host drains it at the start of each frame.
/// </summary>
public static unsafe class SdlEventWatch
{
    private const int Capacity = 1024;
    private static readonly SdlInputEvent[] Buffer = new SdlInputEvent[Capacity];
    private static int _count;
    private static nint _removeWatch;

    /// <summary>Events dropped because the buffer was full (the frame loop stalled).</summary>
    public static int Dropped { get; private set; }

    public static bool IsInstalled { get; private set; }

    /// <summary>Adds the watch; call after the framework has started SDL. False when SDL cannot be found.</summary>
    public static bool Install(out string? error)
    {
        error = null;
        if (IsInstalled)
        {
            return true;
        }

        if (!SdlLibrary.TryGetExport("SDL_AddEventWatch", out var add))
        {
            error = "SDL2 was not found next to the framework; presses inside one frame may be missed";
            return false;
        }

        SdlLibrary.TryGetExport("SDL_DelEventWatch", out _removeWatch);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)add)(&OnEvent, nint.Zero);
        IsInstalled = true;
        return true;
    }

    public static void Uninstall()
    {
        if (IsInstalled && _removeWatch != nint.Zero)
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)_removeWatch)(&OnEvent, nint.Zero);
        }

        IsInstalled = false;
    }

    /// <summary>Copies the queued events into <paramref name="into"/> in arrival order and empties the queue.</summary>
    public static int Drain(Span<SdlInputEvent> into)
    {
        var n = Math.Min(_count, into.Length);
        Buffer.AsSpan(0, n).CopyTo(into);
        if (n < _count)
        {
            Buffer.AsSpan(n, _count - n).CopyTo(Buffer);
        }

        _count -= n;
        return n;
    }

    /// <summary>Queues an event as the watch would; tests of the translation use it.</summary>
    public static void Push(in SdlInputEvent e)
    {
        if (_count == Capacity)
        {
            Dropped++;
            return;
        }

        Buffer[_count++] = e;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, byte* sdlEvent)
    {
        // A managed exception must not cross back into SDL.
        try
        {
            if (SdlEventLayout.TryRead(sdlEvent, out var e))
            {
                Push(e);
            }
        }
        catch (Exception)
        {
            Dropped++;
        }

        return 1;
    }
}
