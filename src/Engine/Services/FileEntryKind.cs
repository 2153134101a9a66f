namespace Timeslide.Engine.Services;

/// <summary>What stands at a path, the path itself not followed when it is a link.</summary>
public enum FileEntryKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A symbolic link, whatever it points at (or nothing).</summary>
    Link,

    /// <summary>A FIFO, a device or a socket: reading one may block or never end.</summary>
    Other,
}
