namespace Timeslide.Engine.Services;

/// <summary>The kind and size of what stands at a path, found without opening it.</summary>
public readonly record struct FileEntry(FileEntryKind Kind, long Length)
{
    public static FileEntry Missing => new(FileEntryKind.Missing, 0);
}
