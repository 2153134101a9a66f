using System.Globalization;
using System.Numerics;

namespace Timeslide.Game.Tests.Camera.Fixtures;

/// <summary>Writes every event of an input handler down as a short line, numbers rounded to three decimals.</summary>
internal sealed class GestureLog
{
    public GestureLog(InputHandler input)
    {
        input.OnDragStarted.Subscribe(() => Lines.Add("start"));
        input.OnDragEnded.Subscribe(() => Lines.Add("end"));
        input.OnDrag.Subscribe((length, direction) => Lines.Add($"drag {N(length)} {V(direction)}"));
        input.OnZoomStarted.Subscribe(midpoint => Lines.Add($"zoomStart {V(midpoint)}"));
        input.OnZoom.Subscribe((delta, midpoint) => Lines.Add($"zoom {N(delta)} {V(midpoint)}"));
    }

    public List<string> Lines { get; } = [];

    /// <summary>The lines written since the last call.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Lines);
        Lines.Clear();
        return taken;
    }

    private static string N(float value) => Math.Round(value, 3).ToString(CultureInfo.InvariantCulture);

    private static string V(Vector2 value) => $"({N(value.X)},{N(value.Y)})";
}
