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

    private readonly List<(string? Name, int Index)> _field = [];

    /// <summary>
    /// The field being read, as a path ("record.weights[2]"); built only for a message, since
    /// the reader moves through thousands of fields and lists that have no error.
    /// </summary>
    public string? Field
    {
        get
        {
            if (_field.Count == 0)
            {
                return null;
            }

            var text = new System.Text.StringBuilder();
            foreach (var (name, index) in _field)
            {
                if (name is null)
                {
                    text.Append('[').Append(index).Append(']');
                }
                else
                {
                    text.Append(text.Length == 0 ? "" : ".").Append(name);
                }
            }

            return text.ToString();
        }

        set
        {
            _field.Clear();
            if (value is not null)
            {
                _field.Add((value, 0));
            }
        }
    }

    public void PushField(string name) => _field.Add((name, 0));

    public void PushIndex(int index) => _field.Add((null, index));

    public void PopField() => _field.RemoveAt(_field.Count - 1);

    public string ComponentLabel { get; set; } = "component";

    public ContentException Error(ContentNode? node, string problem) =>
        new(File, node?.Line ?? 0, ObjectPath, Component, Field, problem, ComponentLabel);
}
