using Timeslide.Engine.Serialization;

namespace Timeslide.Desktop.Cli;

/// <summary>
/// <c>--check-content</c>: loads every file under content and prints each error on its own line
/// ("file:line: object ..., component ..., field ...: what was expected"), for designers.
/// </summary>
public static class ContentCheck
{
    /// <summary>Runs the check; 0 when every file loads, 1 when one does not, 2 when there is no content folder.</summary>
    public static int Run(TextWriter output, TextWriter errors, ContentRoot? root = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        root ??= ContentRoot.Locate();
        if (root is null)
        {
            errors.WriteLine("timeslide: no content folder found beside the executable or above the current folder");
            return 2;
        }

        var report = ContentValidator.CheckAll(root);
        foreach (var error in report.Errors)
        {
            errors.WriteLine(error.Message);
        }

        output.WriteLine($"{report.Checked.Count} content files checked in {root.Directory}: {(report.Passed ? "no errors" : $"{report.Errors.Count} error(s)")}");
        return report.Passed ? 0 : 1;
    }
}
