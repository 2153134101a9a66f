using System.Globalization;
using Timeslide.Engine.Serialization;

/// <summary>
/// The level's parameters: how many frames its timeline has and how long it lasts, and the parts
/// a level made of several parts is split into.
/// </summary>
public class LevelSettings : Component, IAuthoredValueCheck
{
    internal const int DefaultFramesCount = 15;
    internal const float DefaultTime = 3f;

    [Authored]
    internal int _framesCount = DefaultFramesCount;

    [Authored]
    internal float _time = DefaultTime;

    [Authored]
    internal float _cloudsDelay = 1f;

    [Authored]
    internal List<SceneObject> _partsParents = [];

    /// <summary>Frames run from 0 to this value. Never below 1: every frame/second conversion divides by it.</summary>
    public int FramesCount => _framesCount > 0 ? _framesCount : 1;

    /// <summary>Seconds the whole timeline lasts; a level without a positive time falls back to the default.</summary>
    public float Time => _time > 0f && float.IsFinite(_time) ? _time : DefaultTime;

    public float CloudsDelay => _cloudsDelay;

    /// <summary>The values the timeline would have to replace are content errors.</summary>
    public (string Field, string Expected)? CheckAuthoredValues() =>
        _framesCount <= 0 ? (nameof(_framesCount), string.Create(CultureInfo.InvariantCulture, $"a positive number of frames, found {_framesCount}"))
        : !(_time > 0f && float.IsFinite(_time)) ? (nameof(_time), string.Create(CultureInfo.InvariantCulture, $"a positive number of seconds, found {_time}"))
        : null;

    public bool IsPartable => _partsParents is { Count: > 0 };

    /// <summary>One list of collectables per part, in part order, for levels made of parts (components, so the timeline
    /// need not know the collectables' folder).</summary>
    internal List<List<Component>> _collectablesList = [];

    /// <summary>
    /// Whether <paramref name="c"/> belongs to the part the save is at. A level without parts is one
    /// part holding everything; a part index outside the lists holds nothing.
    /// </summary>
    public bool ContainsCollectable(Component c)
    {
        if (!IsPartable)
        {
            return true;
        }

        var part = GameSaver.Save.LevelData.LevelPartIndex;
        return part >= 0 && part < _collectablesList.Count && _collectablesList[part].Contains(c);
    }

    protected override void OnCreated()
    {
        // A timeline of no frames or no seconds would turn every position into a division by zero.
        if (_framesCount <= 0)
        {
            Platform.Current.Log.LogError($"LevelSettings on '{SceneObject.GetPath()}': the frames count {_framesCount} is not positive; the timeline uses {FramesCount}.");
        }

        if (!(_time > 0f && float.IsFinite(_time)))
        {
            Platform.Current.Log.LogError($"LevelSettings on '{SceneObject.GetPath()}': the time {_time} is not a positive number of seconds; the timeline uses {Time}.");
        }
    }
}
