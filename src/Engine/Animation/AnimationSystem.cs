using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Animation;

/// <summary>
/// Advances the enabled clip players, then the enabled skeletons, once a frame at
/// <see cref="FrameStage.Animations"/>: after <c>OnFrame</c>, routines and tweens, before
/// <c>OnAfterFrame</c>. Players and skeletons join when enabled and leave when disabled.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private static readonly Func<EngineRuntime, AnimationSystem> Factory = static r => new AnimationSystem(r);

    private readonly FrameRoster<ClipPlayer> _players = new();
    private readonly FrameRoster<SkeletonAnimation> _skeletons = new();

    private AnimationSystem(EngineRuntime runtime) => runtime.AddSystem(FrameStage.Animations, this);

    /// <summary>Clip players advanced each frame.</summary>
    public int PlayerCount => _players.Live;

    /// <summary>Skeletons advanced each frame.</summary>
    public int SkeletonCount => _skeletons.Live;

    /// <summary>The animation system of <paramref name="runtime"/>, made and added to its frame on first use.</summary>
    public static AnimationSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(Factory);
    }

    void IFrameSystem.RunFrame(EngineRuntime runtime) => Advance(runtime.Clock.DeltaTime, runtime.Clock.UnscaledDeltaTime);

    /// <summary>Moves every player and skeleton on by one frame of the given deltas (seconds) and poses them.</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        for (var i = 0; i < _players.Count; i++)
        {
            _players[i]?.Advance(deltaTime, unscaledDeltaTime);
        }

        _players.Compact();
        for (var i = 0; i < _skeletons.Count; i++)
        {
            _skeletons[i]?.Advance(deltaTime, unscaledDeltaTime);
        }

        _skeletons.Compact();
    }

    internal void Add(ClipPlayer player) => _players.Add(player);

    internal void Remove(ClipPlayer player) => _players.Remove(player);

    internal void Add(SkeletonAnimation skeleton) => _skeletons.Add(skeleton);

    internal void Remove(SkeletonAnimation skeleton) => _skeletons.Remove(skeleton);
}
