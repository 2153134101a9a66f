namespace Timeslide.Engine.Scenes;

/// <summary>Marks a non-public field as authored content: set from files, copied by clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
