using System.Runtime.InteropServices;

namespace Timeslide.Desktop.Input;

/// <summary>The SDL library the framework ships and has already loaded, for the few calls it does not wrap.</summary>
internal static class SdlLibrary
{
    private static nint _handle;

    /// <summary>An SDL function by name; false when the library or the function is not there.</summary>
    public static bool TryGetExport(string name, out nint function)
    {
        function = nint.Zero;
        if (_handle == nint.Zero)
        {
            // Loading by the bare file name hands back the copy the framework already loaded.
            foreach (var file in LibraryNames())
            {
                if (NativeLibrary.TryLoad(file, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out _handle))
                {
                    break;
                }
            }
        }

        return _handle != nint.Zero && NativeLibrary.TryGetExport(_handle, name, out function);
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll", "SDL2"]
        : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
        : ["libSDL2-2.0.so.0", "libSDL2-2.0.so"];
}
