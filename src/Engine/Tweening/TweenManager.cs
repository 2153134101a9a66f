using System.Runtime.CompilerServices;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Engine.Tweening;

/// <summary>
/// Runs the tweens of one runtime. Tween state lives in pooled flat arrays indexed by slot; callers
/// hold <see cref="Tween"/> handles (slot and version), so a handle to a finished tween never
/// reaches the slot's next tween. Advances at <see cref="FrameStage.Tweens"/>, after routines,
/// on the scaled or the unscaled clock.
/// </summary>
public sealed partial class TweenManager : IFrameSystem
{
    private static readonly Func<EngineRuntime, TweenManager> Factory = static r => new TweenManager(r);

    private readonly EngineRuntime? _runtime;
    private readonly Stack<SequenceData> _sequencePool = new();
    private readonly Stack<PathData> _pathPool = new();
    private const int ChunkShift = 10;
    private const int ChunkSize = 1 << ChunkShift;

    // Tween state in fixed chunks: growing adds a chunk and never moves a tween, so a ref taken
    // before a callback (which may make tweens and grow the pool) stays valid after it.
    private TweenCore[][] _chunks;
    private int _capacity;
    private object?[] _targets;
    private Delegate?[] _getters;
    private Delegate?[] _setters;
    private Action?[] _onStart;
    private Action?[] _onUpdate;
    private Action?[] _onComplete;
    private SceneObject?[] _links;
    private object?[] _extra;
    private int[] _free;
    private int _freeCount;
    private int[] _active;
    private int _activeCount;
    private int _used;
    private uint _seed = 0x9E3779B9u;
    private Exception? _callbackError;
    private bool _advancing;

    /// <summary>A manager not tied to a runtime: advance it yourself with <see cref="Advance"/>.</summary>
    public TweenManager(int capacity = 64)
    {
        capacity = Math.Max(ChunkSize, (capacity + ChunkSize - 1) & ~(ChunkSize - 1));
        _chunks = new TweenCore[capacity / ChunkSize][];
        for (var i = 0; i < _chunks.Length; i++)
        {
            _chunks[i] = new TweenCore[ChunkSize];
        }

        _capacity = capacity;
        _targets = new object?[capacity];
        _getters = new Delegate?[capacity];
        _setters = new Delegate?[capacity];
        _onStart = new Action?[capacity];
        _onUpdate = new Action?[capacity];
        _onComplete = new Action?[capacity];
        _links = new SceneObject?[capacity];
        _extra = new object?[capacity];
        _free = new int[capacity];
        _active = new int[capacity];
    }

    private TweenManager(EngineRuntime runtime)
        : this()
    {
        _runtime = runtime;
        runtime.AddSystem(FrameStage.Tweens, this);
    }

    /// <summary>
    /// The ease of tweens whose ease is <see cref="Ease.Unset"/>: the project's default ease.
    /// Read at each evaluation, so changing it affects running tweens too.
    /// </summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens return to the pool when they complete (sequences and tweens alike).</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Live tweens and sequences, nested ones included.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Slots the pool has made so far; stays flat once warm.</summary>
    public int Capacity => _capacity;

    /// <summary>The tween manager of <paramref name="runtime"/>, made and added to its frame on first use.</summary>
    public static TweenManager For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(Factory);
    }

    /// <summary>The tween manager of the runtime <paramref name="component"/> runs in.</summary>
    public static TweenManager For(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return For(component.Runtime ?? throw new InvalidOperationException($"{component} is not in a running scene, so it has no tweens."));
    }

    /// <summary>The tween manager of the runtime the object of <paramref name="transform"/> runs in.</summary>
    public static TweenManager For(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var runtime = transform.SceneObject.Scene?.Runtime
            ?? throw new InvalidOperationException($"'{transform.SceneObject.Name}' is not in a running scene, so it has no tweens.");
        return For(runtime);
    }

    void IFrameSystem.RunFrame(EngineRuntime runtime) => Advance(runtime.Clock.DeltaTime, runtime.Clock.UnscaledDeltaTime);

    /// <summary>
    /// Moves every playing tween by its clock's delta. Tweens made or killed by callbacks during the
    /// pass are handled safely: new ones first move next frame, killed ones go back to the pool.
    /// </summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        _advancing = true;
        var count = _activeCount;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var id = _active[read];
            var flags = Slot(id).Flags;
            if ((flags & (TweenFlags.Alive | TweenFlags.Nested)) == TweenFlags.Alive)
            {
                if ((flags & TweenFlags.Linked) != 0 && _links[id]!.IsDestroyed)
                {
                    KillSlot(id);
                }
                else if ((flags & TweenFlags.Playing) != 0)
                {
                    var delta = (flags & TweenFlags.Unscaled) != 0 ? unscaledDeltaTime : deltaTime;
                    if (!TryStepFloatSlot(id, flags, delta))
                    {
                        StepGuarded(id, delta);
                    }
                }
            }

            ref var core = ref Slot(id);
            if ((core.Flags & (TweenFlags.Alive | TweenFlags.Nested)) == TweenFlags.Alive)
            {
                _active[write++] = id;
            }
            else
            {
                Unlist(id);
            }
        }

        // Tweens made by callbacks during the pass were added after the ones walked.
        for (var read = count; read < _activeCount; read++)
        {
            var id = _active[read];
            if ((Slot(id).Flags & (TweenFlags.Alive | TweenFlags.Nested)) == TweenFlags.Alive)
            {
                _active[write++] = id;
            }
            else
            {
                Unlist(id);
            }
        }

        _activeCount = write;
        _advancing = false;
        RethrowCallbackError();
    }

    /// <summary>
    /// The common case in one short path: a float slot moving forwards inside a loop, with no
    /// delay or callback due. Anything else (an end, a loop turn, a callback) takes the full step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TryStepFloatSlot(int id, TweenFlags flags, float delta)
    {
        const TweenFlags mask = TweenFlags.Backwards | TweenFlags.Started | TweenFlags.Snapping | TweenFlags.HasUpdate;
        ref var core = ref Slot(id);
        if (core.Kind != TweenKind.FloatSlot || (flags & mask) != TweenFlags.Started || core.DelayElapsed < core.Delay)
        {
            return false;
        }

        var time = core.LoopTime + (delta * core.TimeScale);
        var duration = core.Duration;
        if (time >= duration)
        {
            return false;
        }

        core.LoopTime = time;
        var progress = time / duration;
        var loops = 0f;
        if (core.LoopType == LoopType.Yoyo)
        {
            if ((core.LoopIndex & 1) == 1)
            {
                progress = 1f - progress;
            }
        }
        else if (core.LoopType == LoopType.Incremental)
        {
            loops = core.LoopIndex;
        }

        var eased = Easing.Evaluate(core.Ease == Ease.Unset ? DefaultEase : core.Ease, progress) + loops;
        Unsafe.As<float[]>(_targets[id]!)[core.Index] = core.Start.X + ((core.End.X - core.Start.X) * eased);
        return true;
    }

    /// <summary>Kills every tween, without completing them.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _activeCount; i++)
        {
            KillSlot(_active[i]);
        }
    }

    /// <summary>Kills, without completing, every tween that writes into <paramref name="target"/> or is linked to it.</summary>
    public int KillTweensOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < _activeCount; i++)
        {
            var id = _active[i];
            if ((Slot(id).Flags & (TweenFlags.Alive | TweenFlags.Nested)) == TweenFlags.Alive
                && (ReferenceEquals(_targets[id], target) || ReferenceEquals(_links[id], target)))
            {
                KillSlot(id);
                killed++;
            }
        }

        return killed;
    }

    internal bool IsValid(int id, int version) =>
        (uint)id < (uint)_used && Slot(id).Version == version && (Slot(id).Flags & TweenFlags.Alive) != 0;

    internal ref TweenCore Core(int id) => ref Slot(id);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref TweenCore Slot(int id) => ref _chunks[id >> ChunkShift][id & (ChunkSize - 1)];

    private void RunCallback(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception error)
        {
            // A failing callback must not leave the pool half-updated: log it, finish the pass.
            Platform.Current.Log.LogError($"A tween callback failed: {error}");
            _callbackError ??= error;
        }
    }

    /// <summary>A step that calls into a target's setter or getter: one that throws kills only its own tween.</summary>
    private void StepGuarded(int id, float delta)
    {
        try
        {
            Step(id, delta);
        }
        catch (Exception error)
        {
            Platform.Current.Log.LogError($"A tween failed and was killed: {error}");
            _callbackError ??= error;
            KillSlot(id);
        }
    }

    private void RethrowCallbackError()
    {
        // Inside an update pass the error waits for the end of the pass.
        if (_advancing)
        {
            return;
        }

        var error = _callbackError;
        _callbackError = null;
        if (error is not null && (_runtime?.StopOnHookError ?? true))
        {
            throw new HookFailedException($"A tween callback failed: {error.Message}", error);
        }
    }

    private uint NextSeed()
    {
        // xorshift32: deterministic per manager, no allocation.
        var x = _seed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _seed = x;
        return x;
    }
}
