using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>
/// One object a player's clips drive. The states of a frame lay their values into it (a later
/// state blends over an earlier one by its weight); <see cref="Apply"/> then writes each changed
/// property once, so a frozen clip leaves the transform untouched.
/// </summary>
internal sealed class ClipTarget
{
    private const int PropertyCount = (int)ClipProperty.Active + 1;

    private readonly float[] _values = new float[PropertyCount];
    private int _written;
    private Sprite? _sprite;
    private SpriteRenderer? _renderer;
    private IColorTarget? _tint;

    public ClipTarget(string path, SceneObject obj)
    {
        Path = path;
        Object = obj;
    }

    public string Path { get; }

    public SceneObject Object { get; }

    /// <summary>The object's sprite renderer, looked up until there is one (a renderer may be added after the clip is bound).</summary>
    public SpriteRenderer? Renderer => _renderer ??= Object.GetComponent<SpriteRenderer>();

    /// <summary>The object's tinted component: its sprite renderer, or another one with a colour (an image).</summary>
    public IColorTarget? Tint => _tint ??= (IColorTarget?)Renderer ?? Object.GetComponent<IColorTarget>();

    /// <summary>Lays <paramref name="value"/> over what earlier states of this frame wrote, by <paramref name="weight"/>.</summary>
    public void Lay(ClipProperty property, float value, float weight)
    {
        var bit = 1 << (int)property;
        ref var slot = ref _values[(int)property];
        if ((_written & bit) == 0 || weight >= 1f)
        {
            slot = value;
        }
        else if (property is ClipProperty.Active)
        {
            slot = weight >= 0.5f ? value : slot;
        }
        else
        {
            slot += (value - slot) * weight;
        }

        _written |= bit;
    }

    public void LaySprite(Sprite? sprite, float weight)
    {
        const int bit = 1 << (int)ClipProperty.Sprite;
        if ((_written & bit) == 0 || weight >= 0.5f)
        {
            _sprite = sprite;
        }

        _written |= bit;
    }

    /// <summary>Writes what this frame's states laid and forgets it.</summary>
    public void Apply()
    {
        var written = _written;
        if (written == 0)
        {
            return;
        }

        _written = 0;
        var v = _values;
        var transform = Object.Transform;
        const int positionBits = (1 << (int)ClipProperty.PositionX) | (1 << (int)ClipProperty.PositionY);
        if ((written & positionBits) != 0)
        {
            var p = transform.LocalPosition;
            var next = new Vector3(Has(written, ClipProperty.PositionX) ? v[(int)ClipProperty.PositionX] : p.X, Has(written, ClipProperty.PositionY) ? v[(int)ClipProperty.PositionY] : p.Y, p.Z);
            if (next != p)
            {
                transform.LocalPosition = next;
            }
        }

        if (Has(written, ClipProperty.RotationZ))
        {
            ApplyRotation(transform, v[(int)ClipProperty.RotationZ]);
        }

        const int scaleBits = (1 << (int)ClipProperty.ScaleX) | (1 << (int)ClipProperty.ScaleY);
        if ((written & scaleBits) != 0)
        {
            var s = transform.LocalScale;
            var next = new Vector3(Has(written, ClipProperty.ScaleX) ? v[(int)ClipProperty.ScaleX] : s.X, Has(written, ClipProperty.ScaleY) ? v[(int)ClipProperty.ScaleY] : s.Y, s.Z);
            if (next != s)
            {
                transform.LocalScale = next;
            }
        }

        const int colorBits = (1 << (int)ClipProperty.ColorR) | (1 << (int)ClipProperty.ColorG) | (1 << (int)ClipProperty.ColorB) | (1 << (int)ClipProperty.ColorA);
        if ((written & colorBits) != 0 && Tint is { } tint)
        {
            var c = tint.Color;
            var next = new Color(
                Has(written, ClipProperty.ColorR) ? v[(int)ClipProperty.ColorR] : c.R,
                Has(written, ClipProperty.ColorG) ? v[(int)ClipProperty.ColorG] : c.G,
                Has(written, ClipProperty.ColorB) ? v[(int)ClipProperty.ColorB] : c.B,
                Has(written, ClipProperty.ColorA) ? v[(int)ClipProperty.ColorA] : c.A);
            if (next != c)
            {
                tint.Color = next;
            }
        }

        if (Has(written, ClipProperty.Sprite) && Renderer is { } renderer && !ReferenceEquals(renderer.Sprite, _sprite) && _sprite is not null)
        {
            renderer.Sprite = _sprite;
        }

        if (Has(written, ClipProperty.Active))
        {
            var active = v[(int)ClipProperty.Active] >= 0.5f;
            if (Object.ActiveSelf != active)
            {
                Object.SetActive(active);
            }
        }
    }

    private static bool Has(int written, ClipProperty property) => (written & (1 << (int)property)) != 0;

    private static void ApplyRotation(Transform transform, float degrees)
    {
        var euler = transform.LocalEulerAngles;
        var wanted = degrees % 360f;
        if (wanted < 0f)
        {
            wanted += 360f;
        }

        // Euler angles come back in 0..360 and rounded by the quaternion: compare with a margin.
        var difference = MathF.Abs(euler.Z - wanted);
        if (difference > 1e-4f && MathF.Abs(difference - 360f) > 1e-4f)
        {
            transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, degrees);
        }
    }
}
