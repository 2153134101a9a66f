using Timeslide.Engine.Primitives;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Engine.Animation;

/// <summary>
/// Plays clips on its object and the objects below it. Each clip it knows has a
/// <see cref="ClipState"/>, found by the clip's name, with its time and speed. Playing states
/// advance and are sampled in the animation stage of each frame (after <c>OnFrame</c>, routines and
/// tweens), so a time or speed set during the frame shows in that frame. With authored states the
/// player also runs a small state machine over its named parameters (see the Machine part).
/// </summary>
public sealed partial class ClipPlayer : Component
{
    [Authored]
    private AnimationClip? _clip;

    [Authored]
    private List<AnimationClip> _clips = [];

    /// <summary>Play the default clip (or enter the first state) each time the player is enabled.</summary>
    [Authored]
    private bool _playOnEnable = true;

    /// <summary>Run on the unscaled clock, as UI animations do while the game is paused.</summary>
    [Authored]
    private bool _unscaledTime;

    private readonly Dictionary<string, ClipState> _states = new(StringComparer.Ordinal);
    private readonly List<ClipState> _playing = [];
    private readonly List<ClipTarget> _targets = [];
    private readonly Dictionary<string, int> _targetByPath = new(StringComparer.Ordinal);
    private bool _authoredAdded;
    private AnimationSystem? _system;

    /// <summary>The default clip, which <see cref="Play()"/> plays; setting it adds the clip to the player.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && SceneObject is not null)
            {
                AddClip(value);
            }
        }
    }

    /// <summary>The clips authored on the player (the default one first when it is set); a host loads their pictures with the level.</summary>
    public IEnumerable<AnimationClip> AuthoredClips => _clip is null ? _clips : _clips.Prepend(_clip);

    public bool UnscaledTime
    {
        get => _unscaledTime;
        set => _unscaledTime = value;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying => _playing.Count > 0;

    /// <summary>The state of the clip named <paramref name="clipName"/>, or null when the player does not know it.</summary>
    public ClipState? this[string clipName] => GetState(clipName);

    public ClipState? GetState(string clipName)
    {
        EnsureAuthoredClips();
        return _states.GetValueOrDefault(clipName);
    }

    /// <summary>Makes the player know <paramref name="clip"/> and returns its state (the existing one for a known name).</summary>
    public ClipState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureAuthoredClips();
        if (SceneObject is null && !_clips.Contains(clip))
        {
            // Not on an object yet: kept with the authored clips, bound to objects once attached.
            _clips.Add(clip);
        }

        return StateOf(clip);
    }

    /// <summary>Plays the default clip alone; false when there is none.</summary>
    public bool Play() => _clip is not null && Play(_clip.Name);

    /// <summary>
    /// Plays the clip named <paramref name="clipName"/> alone, at full weight: every other clip stops.
    /// A clip that was stopped starts at time 0; one already playing goes on from where it is.
    /// False (and an error logged) for a clip the player does not know.
    /// </summary>
    public bool Play(string clipName)
    {
        if (Find(clipName) is not { } state)
        {
            return false;
        }

        for (var i = 0; i < _playing.Count; i++)
        {
            if (!ReferenceEquals(_playing[i], state))
            {
                _playing[i].Enabled = false;
            }
        }

        _playing.Clear();
        Start(state, 1f);
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>
    /// Fades the clip named <paramref name="clipName"/> in over <paramref name="fadeTime"/> seconds while
    /// every other playing clip fades out; with no fade time it is <see cref="Play(string)"/>.
    /// </summary>
    public bool CrossFade(string clipName, float fadeTime)
    {
        if (!(fadeTime > 0f))
        {
            return Play(clipName);
        }

        if (Find(clipName) is not { } state)
        {
            return false;
        }

        var rate = 1f / fadeTime;
        for (var i = 0; i < _playing.Count; i++)
        {
            _playing[i].FadeRate = -rate;
        }

        _playing.RemoveReference(state);
        Start(state, state.Enabled ? state.Weight : 0f);
        state.FadeRate = rate;
        return true;
    }

    /// <summary>Stops every clip where it stands; the objects keep the pose last applied.</summary>
    public void Stop()
    {
        for (var i = 0; i < _playing.Count; i++)
        {
            _playing[i].Enabled = false;
            _playing[i].Weight = 0f;
        }

        _playing.Clear();
    }

    public bool IsPlayingClip(string clipName) => _states.TryGetValue(clipName, out var state) && state.Enabled;

    /// <summary>Writes the pose of the playing clips at their current times now (the frame does this by itself).</summary>
    public void Sample()
    {
        for (var s = 0; s < _playing.Count; s++)
        {
            var state = _playing[s];
            var weight = state.Weight;
            if (weight <= 0f)
            {
                continue;
            }

            var time = state.SampleTime;
            var curves = state.Clip.CurveArray;
            var targets = state.Targets ??= Bind(state.Clip);
            for (var i = 0; i < curves.Length; i++)
            {
                var index = targets[i];
                if (index < 0)
                {
                    continue;
                }

                var curve = curves[i];
                var target = _targets[index];
                if (curve.Property == ClipProperty.Sprite)
                {
                    target.LaySprite(curve.SpriteAt(time), weight);
                }
                else
                {
                    target.Lay(curve.Property, curve.Evaluate(time), weight);
                }
            }
        }

        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.Object.IsDestroyed)
            {
                target.Apply();
            }
        }
    }

    protected override void OnCreated() => EnsureAuthoredClips();

    protected override void OnEnabled()
    {
        _system ??= AnimationSystem.For(Runtime!);
        _system.Add(this);
        EnsureAuthoredClips();
        if (HasMachine)
        {
            EnterEntryState();
        }
        else if (_playOnEnable && !IsPlaying)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        _system?.Remove(this);
        if (HasMachine)
        {
            Stop();
            ResetMachine();
        }
    }

    /// <summary>One frame: transitions are taken, playing clips move by the delta of the player's clock and are sampled.</summary>
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var delta = _unscaledTime ? unscaledDeltaTime : deltaTime;
        if (HasMachine)
        {
            TakeTransition();
        }

        var faded = false;
        for (var i = 0; i < _playing.Count; i++)
        {
            var state = _playing[i];
            state.Advance(delta);
            if (state.FadeRate == 0f)
            {
                continue;
            }

            var weight = state.Weight + (state.FadeRate * delta);
            if (weight >= 1f)
            {
                weight = 1f;
                state.FadeRate = 0f;
            }
            else if (weight <= 0f)
            {
                weight = 0f;
                state.Enabled = false;
                faded = true;
            }

            state.Weight = weight;
        }

        if (faded)
        {
            _playing.RemoveAll(static s => !s.Enabled);
        }

        Sample();
    }

    private void Start(ClipState state, float weight)
    {
        if (!state.Enabled)
        {
            state.Time = 0f;
            state.Enabled = true;
        }

        state.Weight = weight;
        _playing.Add(state);
    }

    private ClipState? Find(string clipName)
    {
        EnsureAuthoredClips();
        if (_states.TryGetValue(clipName, out var state))
        {
            return state;
        }

        Platform.Current.Log.LogError($"ClipPlayer on '{SceneObject?.GetPath()}' has no clip named '{clipName}'.");
        return null;
    }

    private void EnsureAuthoredClips()
    {
        if (_authoredAdded || SceneObject is null)
        {
            return;
        }

        _authoredAdded = true;
        if (_clip is not null)
        {
            StateOf(_clip);
        }

        foreach (var clip in _clips)
        {
            if (clip is not null)
            {
                StateOf(clip);
            }
        }

        AddMachineClips();
    }

    private ClipState StateOf(AnimationClip clip)
    {
        if (_states.TryGetValue(clip.Name, out var known))
        {
            if (!ReferenceEquals(known.Clip, clip))
            {
                Platform.Current.Log.LogError($"ClipPlayer on '{SceneObject?.GetPath()}' knows two clips named '{clip.Name}' ({known.Clip} and {clip}); it plays the first.");
            }

            return known;
        }

        var state = new ClipState(clip) { Targets = SceneObject is null ? null : Bind(clip) };
        _states[clip.Name] = state;
        return state;
    }

    /// <summary>For each curve of <paramref name="clip"/>, the index of the object it drives, or -1.</summary>
    private int[] Bind(AnimationClip clip)
    {
        var curves = clip.CurveArray;
        var targets = new int[curves.Length];
        for (var i = 0; i < curves.Length; i++)
        {
            targets[i] = TargetIndex(clip, curves[i].Path);
        }

        return targets;
    }

    private int TargetIndex(AnimationClip clip, string path)
    {
        if (_targetByPath.TryGetValue(path, out var index))
        {
            return index;
        }

        var obj = path.Length == 0 ? SceneObject : SceneObject.FindChild(path);
        if (obj is null)
        {
            // Written once per path: the clip still plays its other curves.
            Platform.Current.Log.LogError($"Clip '{clip.Name}' animates '{path}', but '{SceneObject.GetPath()}' has no such object below it.");
            _targetByPath[path] = -1;
            return -1;
        }

        _targets.Add(new ClipTarget(path, obj));
        _targetByPath[path] = _targets.Count - 1;
        return _targets.Count - 1;
    }
}
