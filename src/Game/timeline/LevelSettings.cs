using System.Collections;
using System.Globalization;
using Timeslide.Engine.Serialization;

/// <summary>
/// The level's parameters: how many frames its timeline has and how long it lasts, and the parts
/// a level made of several parts is split into, with the clouds that cover the parts not reached.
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

    /// <summary>The cloud cover on this object, taken when a level made of parts is created.</summary>
    internal CloudPack? cloudPack;

    /// <summary>One list of collectables per part, in part order, for levels made of parts (components, so the timeline
    /// need not know the collectables' folder).</summary>
    internal List<List<Component>> _collectablesList = [];

    private Action? _onNextLevel;

    /// <summary>
    /// Whether the saved part is the last one: at or past the cloud pack's last group (the last of
    /// the parts when a faulty level has no clouds).
    /// </summary>
    public bool IsLastPart => GameSaver.Save.LevelData.LevelPartIndex >= (cloudPack?.Count ?? _partsParents.Count - 1);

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
        CheckTimeline();
        if (!IsPartable)
        {
            return;
        }

        NewLevelListener.onNextLevelAvailable.Subscribe(_onNextLevel ??= OnNextLevel);
        cloudPack = GetComponent<CloudPack>();
        KeepPartInRange();
        cloudPack?.Init();
        foreach (var parent in _partsParents)
        {
            var inPart = new List<Component>();
            if (parent is not null)
            {
                foreach (var member in parent.GetComponentsInChildren<ILevelPartMember>(includeInactive: true))
                {
                    inPart.Add((Component)member);
                }
            }

            _collectablesList.Add(inPart);
        }

        cloudPack?.DisableClouds(true);
    }

    protected override void OnDestroyed()
    {
        if (_onNextLevel is not null)
        {
            NewLevelListener.onNextLevelAvailable.Unsubscribe(_onNextLevel);
        }
    }

    private void OnNextLevel() => StartRoutine(WaitDelay());

    private IEnumerator WaitDelay()
    {
        yield return new WaitForSeconds(_cloudsDelay);
        cloudPack?.DisableClouds(false);
    }

    /// <summary>
    /// A level made of parts needs its clouds and a saved part among its parts; without them it
    /// says so once and stays playable, the part index brought back into range.
    /// </summary>
    private void KeepPartInRange()
    {
        if (cloudPack is null)
        {
            Platform.Current.Log.LogError($"LevelSettings on '{SceneObject.GetPath()}' in level '{Scene?.Name}': a level made of parts needs a CloudPack on the same object; its parts follow each other without clouds.");
        }

        var data = GameSaver.Save.LevelData;
        var last = _partsParents.Count - 1;
        if (data.LevelPartIndex < 0 || data.LevelPartIndex > last)
        {
            var kept = Math.Clamp(data.LevelPartIndex, 0, last);
            Platform.Current.Log.LogError($"LevelSettings on '{SceneObject.GetPath()}' in level '{Scene?.Name}': the saved part {data.LevelPartIndex} is not one of its {_partsParents.Count} parts; it plays part {kept}.");
            data.LevelPartIndex = kept;
            GameSaver.SaveChanged();
        }
    }

    private void CheckTimeline()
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
