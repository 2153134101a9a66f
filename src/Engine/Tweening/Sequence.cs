namespace Timeslide.Engine.Tweening;

/// <summary>
/// A handle to a sequence while it is being built: steps appended one after another, waits, steps
/// inserted at a time, steps joined to the last one. Play it, loop it and query it through
/// <see cref="Tween"/>, which it converts to. A sequence runs linearly unless given an ease; each
/// step keeps its own ease.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    internal Sequence(Tween tween) => Tween = tween;

    public Tween Tween { get; }

    public bool IsActive => Tween.IsActive;

    /// <summary>The end of the last step or wait, in seconds.</summary>
    public float Duration => Tween.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence.Tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds <paramref name="step"/> at the end of the sequence, after its own delay.</summary>
    public Sequence Append(Tween step) => Insert(Duration, step);

    /// <summary>Adds a wait at the end of the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Manager is { } manager)
        {
            manager.AppendInterval(Tween.Id, seconds);
        }

        return this;
    }

    /// <summary>Adds <paramref name="step"/> starting at <paramref name="time"/> (plus its delay); it may overlap others.</summary>
    public Sequence Insert(float time, Tween step)
    {
        if (Manager is { } manager)
        {
            manager.Insert(Tween.Id, time, step);
        }

        return this;
    }

    /// <summary>Adds <paramref name="step"/> alongside the last step added, starting when it starts.</summary>
    public Sequence Join(Tween step)
    {
        if (Manager is { } manager)
        {
            manager.Insert(Tween.Id, manager.LastStepStart(Tween.Id), step);
        }

        return this;
    }

    public bool Equals(Sequence other) => Tween.Equals(other.Tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => Tween.GetHashCode();

    private TweenManager? Manager => Tween.IsActive ? Tween.Manager : null;
}
