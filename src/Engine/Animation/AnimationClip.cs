using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Animation;

/// <summary>
/// An authored animation of the objects below a <see cref="ClipPlayer"/>: its length in seconds,
/// its wrap mode and its curves. Loaded from "clips/NAME.clip.json"; the clip's name is NAME.
/// </summary>
public sealed class AnimationClip : Asset
{
    public const string FileSuffix = ".clip.json";

    private readonly ClipCurve[] _curves;

    public AnimationClip(string name, float length, ClipWrapMode wrapMode, IEnumerable<ClipCurve> curves)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(curves);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a finite, non-negative number of seconds.");
        }

        Name = name;
        Length = length;
        WrapMode = wrapMode;
        _curves = [.. curves];
    }

    /// <summary>The name a player finds the clip's state by.</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public ClipWrapMode WrapMode { get; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    internal ClipCurve[] CurveArray => _curves;

    /// <summary>The name of the clip of a file path: "clips/door_open.clip.json" gives "door_open".</summary>
    public static string NameOfPath(string path)
    {
        var file = path[(path.LastIndexOf('/') + 1)..];
        return file.EndsWith(FileSuffix, StringComparison.Ordinal) ? file[..^FileSuffix.Length] : file;
    }

    /// <summary>
    /// Where in the clip a state's <paramref name="time"/> lands by the wrap mode. A loop shows its
    /// end pose exactly at its end (a timeline's last frame shows the end), its start just after.
    /// </summary>
    public float WrapTime(float time)
    {
        var length = Length;
        if (length <= 0f || float.IsNaN(time))
        {
            return 0f;
        }

        switch (WrapMode)
        {
            case ClipWrapMode.Loop:
            {
                if (time >= 0f && time <= length)
                {
                    return time;
                }

                var wrapped = time % length;
                if (wrapped < 0f)
                {
                    wrapped += length;
                }

                return wrapped == 0f && time > 0f ? length : wrapped;
            }

            case ClipWrapMode.PingPong:
            {
                var period = 2f * length;
                var wrapped = time % period;
                if (wrapped < 0f)
                {
                    wrapped += period;
                }

                return wrapped <= length ? wrapped : period - wrapped;
            }

            default:
                return Math.Clamp(time, 0f, length);
        }
    }
}
