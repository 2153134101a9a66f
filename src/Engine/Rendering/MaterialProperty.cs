using System.Numerics;

namespace Timeslide.Engine.Rendering;

/// <summary>One named property of a <see cref="Material"/>; a colour is stored as (r, g, b, a).</summary>
public sealed class MaterialProperty
{
    public string Name = "";

    public Vector4 Value;
}
