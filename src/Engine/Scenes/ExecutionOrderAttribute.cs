namespace Timeslide.Engine.Scenes;

/// <summary>
/// Settles the order of a component class on the frame lists and in first-frame hooks:
/// lower orders run first; equal orders run in the order the components were enabled.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
