using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Engine.Animation;

/// <summary>
/// The state machine part of the player: named bool, float and trigger parameters; authored
/// states, each playing a clip, the first one the entry; transitions between them on parameter
/// conditions, with an optional cross-fade. The machine enters its entry state when the player is
/// enabled and starts over from it after the player was disabled; parameters keep their values.
/// At most one transition is taken a frame, in the animation stage, before clips advance.
/// </summary>
public sealed partial class ClipPlayer
{
    [Authored]
    private List<ClipParameter> _parameters = [];

    [Authored]
    private List<ClipPlayerState> _machineStates = [];

    [Authored]
    private List<ClipTransition> _transitions = [];

    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private float[] _parameterValues = [];
    private ClipParameterKind[] _parameterKinds = [];
    private int[] _transitionFrom = [];
    private int[] _transitionTo = [];
    private int _current = -1;

    /// <summary>The name of the state the machine is in (or fading into), or null before it starts and without states.</summary>
    public string? CurrentStateName => _current >= 0 ? _machineStates[_current].Name : null;

    /// <summary>True while a cross-fade of the machine is under way.</summary>
    public bool IsInTransition
    {
        get
        {
            for (var i = 0; i < _playing.Count; i++)
            {
                if (_playing[i].FadeRate != 0f)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The authored lists, for code that builds a player before it is created.</summary>
    internal List<ClipParameter> AuthoredParameters => _parameters;

    internal List<ClipPlayerState> AuthoredStates => _machineStates;

    internal List<ClipTransition> AuthoredTransitions => _transitions;

    private bool HasMachine => _machineStates.Count > 0;

    public bool HasParameter(string name)
    {
        EnsureAuthoredClips();
        return _parameterIndex.ContainsKey(name);
    }

    public bool GetBool(string name) => ParameterSlot(name, ClipParameterKind.Bool) is var i && i >= 0 && _parameterValues[i] >= 0.5f;

    /// <summary>Sets a bool parameter; the machine sees it in this frame's animation stage.</summary>
    public void SetBool(string name, bool value)
    {
        var i = ParameterSlot(name, ClipParameterKind.Bool);
        if (i >= 0)
        {
            _parameterValues[i] = value ? 1f : 0f;
        }
    }

    public float GetFloat(string name) => ParameterSlot(name, ClipParameterKind.Float) is var i && i >= 0 ? _parameterValues[i] : 0f;

    public void SetFloat(string name, float value)
    {
        var i = ParameterSlot(name, ClipParameterKind.Float);
        if (i >= 0)
        {
            _parameterValues[i] = value;
        }
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        var i = ParameterSlot(name, ClipParameterKind.Trigger);
        if (i >= 0)
        {
            _parameterValues[i] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = ParameterSlot(name, ClipParameterKind.Trigger);
        if (i >= 0)
        {
            _parameterValues[i] = 0f;
        }
    }

    /// <summary>Reads the authored parameters, states and transitions; authoring faults are logged and the faulty entry left out.</summary>
    private void AddMachineClips()
    {
        var where = SceneObject.GetPath();
        _parameterValues = new float[_parameters.Count];
        _parameterKinds = new ClipParameterKind[_parameters.Count];
        for (var i = 0; i < _parameters.Count; i++)
        {
            var parameter = _parameters[i];
            if (!_parameterIndex.TryAdd(parameter.Name, i))
            {
                Platform.Current.Log.LogError($"ClipPlayer on '{where}' lists the parameter '{parameter.Name}' twice; the first is used.");
            }

            _parameterKinds[i] = parameter.Kind;
            _parameterValues[i] = parameter.Kind == ClipParameterKind.Float ? parameter.Value : (parameter.Value >= 0.5f ? 1f : 0f);
        }

        for (var i = 0; i < _machineStates.Count; i++)
        {
            var state = _machineStates[i];
            if (state.Clip is null)
            {
                Platform.Current.Log.LogError($"ClipPlayer on '{where}': the state '{state.Name}' has no clip; it shows nothing.");
                continue;
            }

            StateOf(state.Clip);
        }

        _transitionFrom = new int[_transitions.Count];
        _transitionTo = new int[_transitions.Count];
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            _transitionFrom[i] = transition.From == ClipTransition.AnyState ? -2 : MachineStateIndex(transition.From);
            _transitionTo[i] = MachineStateIndex(transition.To);
            if (_transitionFrom[i] == -1 || _transitionTo[i] < 0)
            {
                Platform.Current.Log.LogError($"ClipPlayer on '{where}': the transition from '{transition.From}' to '{transition.To}' names no state of the player; it is never taken.");
                _transitionTo[i] = -1;
                continue;
            }

            foreach (var condition in transition.Conditions)
            {
                if (!_parameterIndex.ContainsKey(condition.Parameter))
                {
                    Platform.Current.Log.LogError($"ClipPlayer on '{where}': the transition from '{transition.From}' to '{transition.To}' tests the unknown parameter '{condition.Parameter}'; it is never taken.");
                    _transitionTo[i] = -1;
                }
            }
        }
    }

    private int MachineStateIndex(string name)
    {
        for (var i = 0; i < _machineStates.Count; i++)
        {
            if (string.Equals(_machineStates[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void EnterEntryState()
    {
        if (_current < 0)
        {
            EnterState(0, 0f);
        }
    }

    private void ResetMachine() => _current = -1;

    private void EnterState(int index, float fadeTime)
    {
        _current = index;
        var authored = _machineStates[index];
        if (authored.Clip is null)
        {
            Stop();
            return;
        }

        var state = _states[authored.Clip.Name];
        var wasPlaying = state.Enabled;
        CrossFade(authored.Clip.Name, fadeTime);

        // Entering a state plays its clip from the start, also when it was still fading out.
        if (wasPlaying)
        {
            state.Time = 0f;
        }

        state.Speed = authored.Speed;
    }

    private void TakeTransition()
    {
        EnterEntryState();
        for (var i = 0; i < _transitions.Count; i++)
        {
            var to = _transitionTo[i];
            var from = _transitionFrom[i];
            if (to < 0 || (from >= 0 && from != _current) || (from == -2 && to == _current))
            {
                continue;
            }

            var transition = _transitions[i];
            if (!ConditionsHold(transition) || (transition.WaitForEnd && !CurrentClipEnded()))
            {
                continue;
            }

            foreach (var condition in transition.Conditions)
            {
                var slot = _parameterIndex[condition.Parameter];
                if (_parameterKinds[slot] == ClipParameterKind.Trigger)
                {
                    _parameterValues[slot] = 0f;
                }
            }

            EnterState(to, transition.FadeTime);
            return;
        }
    }

    private bool ConditionsHold(ClipTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            var value = _parameterValues[_parameterIndex[condition.Parameter]];
            var holds = condition.Mode switch
            {
                ClipConditionMode.IsTrue => value >= 0.5f,
                ClipConditionMode.IsFalse => value < 0.5f,
                ClipConditionMode.Greater => value > condition.Threshold,
                ClipConditionMode.Less => value < condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private bool CurrentClipEnded()
    {
        var clip = _machineStates[_current].Clip;
        if (clip is null)
        {
            return true;
        }

        var state = _states[clip.Name];
        return state.Speed >= 0f ? state.Time >= clip.Length : state.Time <= 0f;
    }

    private int ParameterSlot(string name, ClipParameterKind kind)
    {
        EnsureAuthoredClips();
        if (_parameterIndex.TryGetValue(name, out var slot) && _parameterKinds[slot] == kind)
        {
            return slot;
        }

        Platform.Current.Log.LogError($"ClipPlayer on '{SceneObject?.GetPath()}' has no {kind} parameter named '{name}'.");
        return -1;
    }
}
