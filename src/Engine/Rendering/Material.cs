using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Rendering;

/// <summary>
/// Named colour and vector properties a renderer's shader reads. "_Color" tints what the renderer
/// draws; the rest travel to the host untouched (a highlight's "_WorldPos", an overlay's fade).
/// A material can be a data asset (class "Material", fields "_shader" and "_properties").
/// </summary>
public sealed class Material : DataAsset
{
    public const string ColorProperty = "_Color";

    [Authored]
    private string _shader = "";

    [Authored]
    private List<MaterialProperty> _properties = [];

    public Material() { }

    public Material(string name) => AssetPath = name;

    public string Name
    {
        get => AssetPath;
        set => AssetPath = value;
    }

    /// <summary>The shader the host picks for this material; empty for the plain sprite shader.</summary>
    public string Shader
    {
        get => _shader;
        set
        {
            _shader = value ?? "";
            Version++;
        }
    }

    /// <summary>Rises on every change, so a host can cache what it uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The "_Color" property; white when unset.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public IReadOnlyList<MaterialProperty> Properties => _properties;

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    /// <summary>A colour property; white when unset.</summary>
    public Color GetColor(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? Color.FromVector4(_properties[index].Value) : Color.White;
    }

    public void SetColor(string name, Color color) => SetVector(name, color.ToVector4());

    /// <summary>A vector property; zero when unset.</summary>
    public Vector4 GetVector(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? _properties[index].Value : Vector4.Zero;
    }

    public void SetVector(string name, Vector4 value)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            _properties[index].Value = value;
        }
        else
        {
            _properties.Add(new MaterialProperty { Name = name, Value = value });
        }

        Version++;
    }

    public float GetFloat(string name) => GetVector(name).X;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    /// <summary>A copy with the same shader and properties, named as an instance of this one.</summary>
    public Material Clone()
    {
        var copy = new Material($"{Name} (Instance)") { _shader = _shader };
        for (var i = 0; i < _properties.Count; i++)
        {
            copy._properties.Add(new MaterialProperty { Name = _properties[i].Name, Value = _properties[i].Value });
        }

        return copy;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _properties.Count; i++)
        {
            if (string.Equals(_properties[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
