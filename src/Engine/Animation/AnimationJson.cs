/*
 * Looks up values in parsed content nodes and checks their kind, so that a reader such as ClipFile
 * gets either a usable value or a ContentException. One ReadScope, bound to a single library and
 * path, tracks the place being read: Enter and Leave move it, and Error reports from it. Callers
 * enter an array's key and index before reading an item and leave them afterwards. A failed check
 * throws with its key still entered, so an instance is not for reuse after an error.
 */
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>
/// Reads the parts of clip and skeleton files with errors that name the file, the line and the
/// key path ("curves[2].keys[0].time"), and what was expected there.
/// </summary>
internal sealed class AnimationJson(ContentLibrary library, string path)
{
    private readonly ReadScope _scope = new(library, path, null);

    public ContentLibrary Library => library;

    public string Path => path;

    public ContentException Error(ContentNode? node, string problem) => _scope.Error(node, problem);

    public void Enter(string key) => _scope.PushField(key);

    public void Enter(int index) => _scope.PushIndex(index);

    /// <summary>
    /// Takes off the last part, key or index alike, so each Enter needs exactly one Leave on the
    /// path that succeeds; a missed one would put a stale part into later errors.
    /// </summary>
    public void Leave() => _scope.PopField();

    /// <summary>Fails on a node that is not an object or has a key not in <paramref name="allowed"/>.</summary>
    public void Keys(ContentNode node, string thing, params string[] allowed) => ContentLibrary.CheckKeys(node, _scope, allowed, thing);

    public ContentNode Required(ContentNode node, string key, string expected)
    {
        var value = node.Get(key);
        if (value is null)
        {
            // Reported at the parent, since a missing key has no node of its own to point to.
            throw Error(node, $"\"{key}\" is missing; expected {expected}");
        }

        return value;
    }

    public float Number(ContentNode node, string key, float fallback)
    {
        var value = node.Get(key);
        return value is null ? fallback : Number(value, key);
    }

    /// <summary>
    /// Takes the number's own node; the key serves only the error path. The finite check comes
    /// after narrowing to float, so 1e39 is refused rather than becoming infinity.
    /// </summary>
    public float Number(ContentNode value, string key)
    {
        Enter(key);
        if (value.Kind != ContentNodeKind.Number || !float.IsFinite((float)value.Value))
        {
            throw Error(value, $"expected a number, found {value.Describe()}");
        }

        Leave();
        return (float)value.Value;
    }

    /// <summary>
    /// A null fallback makes the key required, while "" keeps it optional.
    /// </summary>
    public string Text(ContentNode node, string key, string? fallback)
    {
        var value = node.Get(key);
        if (value is null)
        {
            return fallback ?? throw Error(node, $"\"{key}\" is missing; expected a string");
        }

        if (value.Kind != ContentNodeKind.String)
        {
            Enter(key);
            throw Error(value, $"expected a string, found {value.Describe()}");
        }

        return value.Text!;
    }

    public IReadOnlyList<ContentNode> Items(ContentNode node, string key, bool required)
    {
        var value = node.Get(key);
        if (value is null)
        {
            return required ? throw Error(node, $"\"{key}\" is missing; expected an array") : [];
        }

        if (value.Kind != ContentNodeKind.Array)
        {
            // Entered only on failure, so after a normal return the caller must enter the key
            // itself before reading the items.
            Enter(key);
            throw Error(value, $"expected an array, found {value.Describe()}");
        }

        return value.Items;
    }

    public IReadOnlyList<KeyValuePair<string, ContentNode>> Entries(ContentNode node, string key)
    {
        var value = node.Get(key);
        if (value is null)
        {
            return [];
        }

        if (value.Kind != ContentNodeKind.Object)
        {
            Enter(key);
            throw Error(value, $"expected an object of names, found {value.Describe()}");
        }

        return value.Properties;
    }

    /// <summary>One of <paramref name="names"/>, by its index; <paramref name="fallback"/> when the key is left out.</summary>
    public int Choice(ContentNode node, string key, string[] names, int fallback)
    {
        var value = node.Get(key);
        if (value is null)
        {
            return fallback;
        }

        if (value.Kind == ContentNodeKind.String)
        {
            // The match is exact, case included, and the index is what callers cast to an enum.
            // With the names once, loop, pingPong, "loop" gives 1.
            var index = Array.IndexOf(names, value.Text);
            if (index >= 0)
            {
                return index;
            }
        }

        Enter(key);
        throw Error(value, $"expected one of {string.Join(", ", names.Select(n => $"\"{n}\""))}, found {value.Describe()}");
    }

    public Color Color(ContentNode node, string key, Color fallback)
    {
        var value = node.Get(key);
        if (value is null)
        {
            return fallback;
        }

        // The field reader shares this scope, so the key must be on it before the call for its
        // errors to name the color.
        Enter(key);
        var color = (Color)FieldReader.Read(value, typeof(Color), _scope)!;
        Leave();
        return color;
    }

    /// <summary>A sprite by its path under content ("sprites/x.svg", "sprites/sheet.png#name").</summary>
    public Sprite Sprite(ContentNode value)
    {
        // Enters nothing itself: the caller has already entered the key and index of this node.
        return (Sprite)library.LoadAssetForField(value, typeof(Sprite), _scope);
    }
}
