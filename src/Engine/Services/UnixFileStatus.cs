using System.Runtime.InteropServices;

namespace Timeslide.Engine.Services;

/// <summary>
/// The kind of a path on Linux, from the C library's statx without following links. The base
/// library tells a FIFO or a device from a file by nothing, and opening a FIFO to find out blocks.
/// statx's record has one layout on every architecture, unlike stat's.
/// </summary>
internal static class UnixFileStatus
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint WantTypeAndSize = 0x001 | 0x200;
    private const int RecordSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>The entry at the path, or null when the C library cannot say (not Linux, an old C library).</summary>
    public static FileEntry? TryDescribe(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var record = new byte[RecordSize];
        try
        {
            if (statx(CurrentFolder, path, DoNotFollowLinks, WantTypeAndSize, record) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                return error is NoSuchEntry or NotAFolder ? FileEntry.Missing : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        var mode = BitConverter.ToUInt16(record, ModeOffset);
        var size = BitConverter.ToInt64(record, SizeOffset);
        var kind = (mode & TypeMask) switch
        {
            RegularType => FileEntryKind.Regular,
            DirectoryType => FileEntryKind.Directory,
            LinkType => FileEntryKind.Link,
            _ => FileEntryKind.Other,
        };
        return new FileEntry(kind, kind == FileEntryKind.Regular ? size : 0);
    }

#pragma warning disable SYSLIB1054, CA5392, IDE1006 // one plain C call; the record is read by offset
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
#pragma warning restore SYSLIB1054, CA5392, IDE1006
}
