namespace Timeslide.Desktop.Graphics;

/// <summary>
/// The one place an SVG file's bytes are read for drawing, so whatever checks an SVG must pass
/// before it is parsed sit in one spot.
/// </summary>
public static class SvgFile
{
    public static bool TryRead(string path, out byte[] bytes, out string? error)
    {
        error = null;
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
            error = $"{path}: {e.Message}";
            return false;
        }
    }
}
