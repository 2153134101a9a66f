namespace Timeslide.Engine.Serialization;

/// <summary>Where a reader is in a content file, so that an error can say exactly where.</summary>
internal sealed class ReadScope(ContentLibrary library, string file, FileObjects? objects)
{
    public ContentLibrary Library { get; } = library;

    /// <summary>The file's path under content.</summary>
    public string File { get; } = file;

    /// <summary>The objects of the file that '@' references resolve against; null in a data asset.</summary>
    public FileObjects? Objects { get; } = objects;

    public string? ObjectPath { get; set; }

    public string? Component { get; set; }

    public string? Field { get; set; }

    public string ComponentLabel { get; set; } = "component";

    public ContentException Error(ContentNode? node, string problem) =>
        new(File, node?.Line ?? 0, ObjectPath, Component, Field, problem, ComponentLabel);
}
