namespace Mirefold.GameSaver;

/// <summary>How a write of a record ended.</summary>
internal enum SaveOutcome
{
    Written,

    /// <summary>The disc refused (full, read-only, gone): the same record may be written later.</summary>
    FileSystemFailed,

    /// <summary>The record cannot become a readable file with these settings; trying again will not help.</summary>
    Refused,
}
