/*
 * Turns a clip's JSON into an AnimationClip in one pass from the outside in: Load reads the header
 * and hands each curve to ReadCurve, which hands each key to ReadKey. One AnimationJson goes
 * through all of them and carries the key path for errors, so every level enters its key or index
 * and leaves it again. The first fault throws, so no partly read clip is returned. Tangents that
 * were left out are filled in by AutoTangents once all keys of a curve are known.
 */
using System.Globalization;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Animation;

/// <summary>
/// Reads "clips/NAME.clip.json" (the format is in docs/clips.md):
/// <c>{ "length": 2, "wrap": "loop", "curves": [ { "path": "Lid", "property": "rotation.z",
/// "keys": [ { "time": 0, "value": 0, "interpolation": "smooth" } ] } ] }</c>.
/// </summary>
internal static class ClipFile
{
    /// <summary>
    /// The index of a name is cast to ClipProperty, so the order here must follow the enum's
    /// values; a name moved alone would make files animate another property.
    /// </summary>
    public static readonly string[] PropertyNames =
        ["position.x", "position.y", "rotation.z", "scale.x", "scale.y", "color.r", "color.g", "color.b", "color.a", "sprite", "active"];

    public static readonly string[] WrapNames = ["once", "loop", "pingPong"];

    /// <summary>
    /// Cast by index too: constant is 0, linear 1 and smooth 2, as in ClipInterpolation.
    /// </summary>
    public static readonly string[] InterpolationNames = ["constant", "linear", "smooth"];

    public static AnimationClip Load(ContentLibrary library, string path)
    {
        var json = new AnimationJson(library, path);
        var root = library.ReadJson(path);
        json.Keys(root, "a clip file", "length", "wrap", "curves");
        var length = json.Number(json.Required(root, "length", "the clip's length in seconds"), "length");
        // A length of 0 passes; every key must then lie at time 0.
        if (length < 0f)
        {
            throw json.Error(root.Get("length"), "expected a length of 0 seconds or more");
        }

        var wrap = (ClipWrapMode)json.Choice(root, "wrap", WrapNames, (int)ClipWrapMode.Once);
        var curveNodes = json.Items(root, "curves", required: true);
        var curves = new ClipCurve[curveNodes.Count];
        // Entered only after Items has returned, because Items adds the key to its own errors.
        json.Enter("curves");
        for (var i = 0; i < curveNodes.Count; i++)
        {
            json.Enter(i);
            curves[i] = ReadCurve(json, curveNodes[i], length);
            json.Leave();
        }

        json.Leave();
        return new AnimationClip(AnimationClip.NameOfPath(path), length, wrap, curves);
    }

    private static ClipCurve ReadCurve(AnimationJson json, ContentNode node, float length)
    {
        json.Keys(node, "a clip curve", "path", "property", "keys", "sprites");
        var path = json.Text(node, "path", "");
        // Called for its check alone. Without it, a curve with no property would take Choice's
        // fallback 0 and silently become position.x.
        json.Required(node, "property", $"one of {string.Join(", ", PropertyNames)}");
        var property = (ClipProperty)json.Choice(node, "property", PropertyNames, 0);

        var sprites = Array.Empty<Sprite>();
        // Sprites are read before the keys, since ReadKey checks each sprite key's value against
        // their count.
        var spriteNodes = json.Items(node, "sprites", required: property == ClipProperty.Sprite);
        // An empty "sprites" array on another kind of curve is let through.
        if (spriteNodes.Count > 0 && property != ClipProperty.Sprite)
        {
            throw json.Error(node.Get("sprites"), "\"sprites\" belongs to a \"sprite\" curve only");
        }

        if (property == ClipProperty.Sprite)
        {
            if (spriteNodes.Count == 0)
            {
                throw json.Error(node.Get("sprites"), "expected at least one sprite path");
            }

            sprites = new Sprite[spriteNodes.Count];
            json.Enter("sprites");
            for (var i = 0; i < spriteNodes.Count; i++)
            {
                json.Enter(i);
                sprites[i] = json.Sprite(spriteNodes[i]);
                json.Leave();
            }

            json.Leave();
        }

        var keyNodes = json.Items(node, "keys", required: true);
        if (keyNodes.Count == 0)
        {
            throw json.Error(node.Get("keys"), "expected at least one key");
        }

        var keys = new ClipKey[keyNodes.Count];
        // Remembers which keys were written with tangents, as an authored 0 and the default 0 look
        // the same in the finished key.
        var tangents = new bool[keyNodes.Count];
        json.Enter("keys");
        for (var i = 0; i < keyNodes.Count; i++)
        {
            json.Enter(i);
            keys[i] = ReadKey(json, keyNodes[i], property, sprites.Length, out tangents[i]);
            // Both ends are allowed, so a key may sit exactly on the clip's end.
            if (keys[i].Time < 0f || keys[i].Time > length)
            {
                throw json.Error(keyNodes[i], string.Create(CultureInfo.InvariantCulture, $"expected a key time from 0 to the clip's length {length}, found {keys[i].Time}"));
            }

            // Equal times pass. ClipCurve's constructor checks the order as well, but its
            // exception could not name the key in the file.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw json.Error(keyNodes[i], "expected keys in time order");
            }

            json.Leave();
        }

        json.Leave();
        AutoTangents(keys, tangents);
        return new ClipCurve(path, property, keys, sprites);
    }

    private static ClipKey ReadKey(AnimationJson json, ContentNode node, ClipProperty property, int spriteCount, out bool hasTangents)
    {
        json.Keys(node, "a clip key", "time", "value", "interpolation", "inTangent", "outTangent");
        var time = json.Number(json.Required(node, "time", "the key's time in seconds"), "time");
        var value = json.Number(json.Required(node, "value", "the key's value"), "value");
        var interpolation = (ClipInterpolation)json.Choice(node, "interpolation", InterpolationNames, (int)ClipInterpolation.Linear);
        // One tangent is enough to count as given; the other then stays 0 and is not worked out
        // from the neighbours.
        hasTangents = node.Get("inTangent") is not null || node.Get("outTangent") is not null;
        var inTangent = json.Number(node, "inTangent", 0f);
        var outTangent = json.Number(node, "outTangent", 0f);
        // Key values index the sprite list, so with 3 sprites only 0, 1 and 2 pass, and 1.5 or 3
        // fails.
        if (property == ClipProperty.Sprite && (value != MathF.Floor(value) || value < 0f || value >= spriteCount))
        {
            throw json.Error(node.Get("value"), string.Create(CultureInfo.InvariantCulture, $"expected the index of one of the curve's {spriteCount} sprites (0 to {spriteCount - 1}), found {value}"));
        }

        if (property == ClipProperty.Active && value != 0f && value != 1f)
        {
            throw json.Error(node.Get("value"), string.Create(CultureInfo.InvariantCulture, $"expected 0 (inactive) or 1 (active), found {value}"));
        }

        return new ClipKey(time, value, interpolation, inTangent, outTangent);
    }

    /// <summary>Smooth keys written without tangents get the slope through their neighbours; the ends lie flat.</summary>
    private static void AutoTangents(ClipKey[] keys, bool[] given)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            // A key needs tangents if a smooth span starts or ends at it. A linear key after a
            // smooth one counts, because the span before it uses its in tangent.
            var touchesSmooth = keys[i].Interpolation == ClipInterpolation.Smooth || (i > 0 && keys[i - 1].Interpolation == ClipInterpolation.Smooth);
            if (given[i] || !touchesSmooth)
            {
                continue;
            }

            var slope = 0f;
            if (i > 0 && i < keys.Length - 1)
            {
                // Neighbours at 0 s with value 0 and at 2 s with value 6 give a slope of 3 per
                // second, whatever the middle key's value. The span is 0 when all three keys share
                // a time, and the slope then stays flat instead of dividing by zero.
                var span = keys[i + 1].Time - keys[i - 1].Time;
                slope = span > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / span : 0f;
            }

            // Only tangents change, and slopes are made from times and values, so writing in place
            // does not disturb the keys still to come.
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }
}
