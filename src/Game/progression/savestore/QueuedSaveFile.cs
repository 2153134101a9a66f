namespace Mirefold.GameSaver;

/// <summary>
/// One save file as the background writer keeps it: two byte buffers, so the frame thread fills
/// one while the worker writes the other, and at most one write waiting. A newer save takes the
/// waiting one's place: only the newest bytes are written, never older ones after newer. Every
/// field is guarded by the writer's lock; the frame thread fills its buffer outside it.
/// </summary>
internal sealed class QueuedSaveFile
{
    private readonly object _gate;
    private readonly byte[][] _buffers = [new byte[1024], new byte[1024]];
    private int _waiting = -1;
    private int _waitingLength;
    private Platform? _waitingPlatform;
    private int _filling = -1;
    private int _writing = -1;
    private volatile bool _lastWriteFailed;

    public QueuedSaveFile(object gate, string directory, string path)
    {
        _gate = gate;
        Directory = directory;
        Path = path;
    }

    public string Directory { get; }

    public string Path { get; }

    /// <summary>The last write the worker finished was refused by the disc: the record in memory is newer than the file.</summary>
    public bool LastWriteFailed => _lastWriteFailed;

    /// <summary>Bytes handed over and not yet written, or being written now.</summary>
    public bool IsBusy => _waiting >= 0 || _writing >= 0;

    /// <summary>
    /// Frame thread: a buffer of <paramref name="length"/> bytes the worker is not writing, to be
    /// filled and then given to <see cref="Hand"/>. A write still waiting is taken back, as the
    /// bytes about to be filled supersede it.
    /// </summary>
    public Span<byte> TakeBuffer(int length)
    {
        lock (_gate)
        {
            var index = _waiting >= 0 ? _waiting : _writing == 0 ? 1 : 0;
            _waiting = -1;
            _filling = index;
            if (_buffers[index].Length < length)
            {
                _buffers[index] = new byte[Math.Max(length, 2 * _buffers[index].Length)];
            }

            return _buffers[index].AsSpan(0, length);
        }
    }

    /// <summary>Frame thread: the buffer of <see cref="TakeBuffer"/> holds the file's <paramref name="length"/> bytes; write them through the platform's files.</summary>
    public void Hand(int length, Platform platform)
    {
        lock (_gate)
        {
            if (_filling < 0)
            {
                throw new InvalidOperationException("Hand follows TakeBuffer");
            }

            _waiting = _filling;
            _filling = -1;
            _waitingLength = length;
            _waitingPlatform = platform;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The newest record was refused, so no retry can help: the store stops calling a write pending.</summary>
    public void ForgetFailure() => _lastWriteFailed = false;

    /// <summary>Worker, under the lock: takes the waiting bytes to write, if any.</summary>
    public bool TryTake(out ReadOnlyMemory<byte> bytes, out Platform platform)
    {
        if (_waiting < 0)
        {
            bytes = default;
            platform = null!;
            return false;
        }

        _writing = _waiting;
        _waiting = -1;
        bytes = _buffers[_writing].AsMemory(0, _waitingLength);
        platform = _waitingPlatform!;
        _waitingPlatform = null;
        return true;
    }

    /// <summary>Worker, under the lock: the bytes taken last are on the disc, or the disc refused them.</summary>
    public void Finish(bool written)
    {
        _writing = -1;
        _lastWriteFailed = !written;
    }
}
