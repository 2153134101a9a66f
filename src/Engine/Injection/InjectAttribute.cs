namespace Timeslide.Engine.Injection;

/// <summary>
/// Marks a field the scene's container fills before the object's <c>OnCreated</c>. A required
/// field whose class has no service is an error naming both sides; an optional one stays empty.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute
{
    public bool Optional { get; set; }
}
