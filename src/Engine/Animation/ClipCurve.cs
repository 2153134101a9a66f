using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Animation;

/// <summary>
/// One animated property of one object below a clip player: the object by its path of child names
/// ("" is the player's own object), the property, and keys in time order.
/// </summary>
public sealed class ClipCurve
{
    private readonly ClipKey[] _keys;
    private readonly Sprite[] _sprites;

    public ClipCurve(string path, ClipProperty property, ClipKey[] keys, Sprite[]? sprites = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"The keys of the curve '{path}' {property} are not in time order.", nameof(keys));
            }
        }

        Path = path;
        Property = property;
        _keys = keys;
        _sprites = sprites ?? [];
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>The pictures a <see cref="ClipProperty.Sprite"/> curve steps through; its values index them.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>True for the stepped properties (sprite, active), which ignore interpolation.</summary>
    public bool IsStepped => Property is ClipProperty.Sprite or ClipProperty.Active;

    /// <summary>The time of the last key, or 0 for an empty curve.</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The curve's value at <paramref name="time"/> seconds; before the first key its value, after the last the last one's.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        var count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }

        var lo = KeySearch.LastAtOrBefore(keys, count - 1, time);
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[lo + 1];
        var span = b.Time - a.Time;
        if (IsStepped || a.Interpolation == ClipInterpolation.Constant || span <= 0f)
        {
            return a.Value;
        }

        var u = (time - a.Time) / span;
        if (a.Interpolation == ClipInterpolation.Linear)
        {
            return a.Value + ((b.Value - a.Value) * u);
        }

        // Cubic Hermite: the tangents are per second, so they scale with the span.
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = (2f * u3) - (3f * u2) + 1f;
        var h10 = u3 - (2f * u2) + u;
        var h01 = (-2f * u3) + (3f * u2);
        var h11 = u3 - u2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }

    /// <summary>The sprite a <see cref="ClipProperty.Sprite"/> curve shows at <paramref name="time"/>, or null when it lists none.</summary>
    public Sprite? SpriteAt(float time)
    {
        var sprites = _sprites;
        if (sprites.Length == 0)
        {
            return null;
        }

        var index = (int)MathF.Floor(Evaluate(time) + 0.0001f);
        return sprites[Math.Clamp(index, 0, sprites.Length - 1)];
    }
}
