using Timeslide.Desktop.Input;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Waits for the GL to finish what the frame asked of it, so a frame's measured work includes its
/// drawing: a software GL otherwise draws at the present or at a change of target, and two ways
/// of drawing the same frame would be timed at different places. Only for measuring.
/// </summary>
internal static unsafe class GpuFinish
{
    private static delegate* unmanaged<void> _finish;
    private static bool _looked;

    /// <summary>Blocks until the GL has drawn everything; does nothing where glFinish is not found.</summary>
    public static void Wait()
    {
        if (!_looked)
        {
            _looked = true;
            _finish = Find();
        }

        if (_finish != null)
        {
            _finish();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        if (!SdlLibrary.TryGetExport("SDL_GL_GetProcAddress", out var getProc))
        {
            return null;
        }

        var lookup = (delegate* unmanaged<byte*, nint>)getProc;
        var name = "glFinish\0"u8;
        fixed (byte* text = name)
        {
            return (delegate* unmanaged<void>)lookup(text);
        }
    }
}
