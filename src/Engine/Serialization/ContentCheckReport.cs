namespace Timeslide.Engine.Serialization;

/// <summary>What a check of the whole content folder found.</summary>
public sealed class ContentCheckReport
{
    /// <summary>Asset paths of the files that were loaded, in the order they were checked.</summary>
    public List<string> Checked { get; } = [];

    /// <summary>Files that no loader takes (left alone, not errors).</summary>
    public List<string> Skipped { get; } = [];

    /// <summary>Each distinct error once, in the order found.</summary>
    public List<ContentException> Errors { get; } = [];

    public bool Passed => Errors.Count == 0;
}
