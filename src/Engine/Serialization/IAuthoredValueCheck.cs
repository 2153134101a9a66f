namespace Timeslide.Engine.Serialization;

/// <summary>
/// A component whose authored values have limits beyond their types (a count that must be
/// positive). The content loader asks right after reading its fields; a problem stops the load
/// as a content error at that field, so a designer sees it in the check instead of the run
/// quietly using something else.
/// </summary>
public interface IAuthoredValueCheck
{
    /// <summary>The first authored field whose value cannot be used and what it expects; null when every value is usable.</summary>
    (string Field, string Expected)? CheckAuthoredValues();
}
