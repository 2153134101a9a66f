using System.Numerics;

namespace Timeslide.Engine.Rendering;

/// <summary>
/// Named colour and vector properties a renderer's shader reads. "_Color" tints what the renderer
/// draws; the rest travel to the host untouched (a highlight's "_WorldPos", an overlay's fade).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material(string name = "Default") => Name = name;

    public string Name { get; set; }

    /// <summary>The shader the host picks for this material; empty for the plain sprite shader.</summary>
    public string Shader { get; set; } = "";

    /// <summary>Rises on every change, so a host can cache what it uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The "_Color" property; white when unset.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public IReadOnlyDictionary<string, Vector4> Properties => _vectors;

    public bool HasProperty(string name) => _vectors.ContainsKey(name);

    /// <summary>A colour property; white when unset.</summary>
    public Color GetColor(string name) => _vectors.TryGetValue(name, out var v) ? Color.FromVector4(v) : Color.White;

    public void SetColor(string name, Color color) => SetVector(name, color.ToVector4());

    /// <summary>A vector property; zero when unset.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => GetVector(name).X;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    /// <summary>A copy with the same shader and properties.</summary>
    public Material Clone()
    {
        var copy = new Material($"{Name} (Instance)") { Shader = Shader };
        foreach (var pair in _vectors)
        {
            copy._vectors[pair.Key] = pair.Value;
        }

        return copy;
    }
}
