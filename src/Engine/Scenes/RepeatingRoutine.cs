using System.Collections;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// A routine that waits a frame, then calls its step once a frame until the step returns false.
/// Made once and started again after <see cref="Restart"/>, it allocates nothing per start, where
/// an iterator method makes a new object at every call. One run at a time: stop the run under way
/// before starting it again.
/// </summary>
public sealed class RepeatingRoutine(Func<bool> step) : IEnumerator
{
    private bool _waited;

    public object? Current => null;

    /// <summary>Makes it ready to start from its first frame's wait again; returns it, for <c>StartRoutine</c>.</summary>
    public RepeatingRoutine Restart()
    {
        _waited = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            return true;
        }

        return step();
    }

    public void Reset() => _waited = false;
}
