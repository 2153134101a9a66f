using System.Text;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// A fault in a content file. The message names, as far as they are known, the file (its path
/// under content), the line, the object path, the component, the field, and what was expected:
/// <c>scenes/Level.scene.json:12: object 'Picture/Car', component SpriteRenderer, field 'sprite': ...</c>
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>A fault at a place in a file; <paramref name="componentLabel"/> is "class" for a data asset.</summary>
    public ContentException(string file, int line, string? objectPath, string? component, string? field, string problem, string componentLabel = "component")
        : base(Compose(file, line, objectPath, component, field, problem, componentLabel))
    {
        File = file;
        Line = line;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
        Problem = problem;
    }

    public ContentException(string file, int line, string problem)
        : this(file, line, null, null, null, problem)
    {
    }

    public ContentException()
        : this("", 0, "a content error")
    {
    }

    public ContentException(string message)
        : this("", 0, message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "";
        Problem = message;
    }

    /// <summary>The file's path under content, with '/' separators.</summary>
    public string File { get; }

    /// <summary>The 1-based line, or 0 when the file has no line for it.</summary>
    public int Line { get; }

    public string? ObjectPath { get; }

    public string? Component { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Compose(string file, int line, string? objectPath, string? component, string? field, string problem, string componentLabel)
    {
        var text = new StringBuilder();
        if (!string.IsNullOrEmpty(file))
        {
            text.Append(file);
            if (line > 0)
            {
                text.Append(':').Append(line);
            }

            text.Append(": ");
        }

        var parts = 0;
        void Part(string label, string? value, bool quoted)
        {
            if (string.IsNullOrEmpty(value))
            {
                return;
            }

            text.Append(parts++ == 0 ? "" : ", ").Append(label).Append(' ');
            text.Append(quoted ? $"'{value}'" : value);
        }

        Part("object", objectPath, quoted: true);
        Part(componentLabel, component, quoted: false);
        Part("field", field, quoted: true);
        if (parts > 0)
        {
            text.Append(": ");
        }

        text.Append(problem);
        return text.ToString();
    }
}
