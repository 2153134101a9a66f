namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Threads that fill raster jobs off the frame. The main thread queues a job and later collects it
/// finished; both sides only move references between preallocated queues under a lock, so a frame
/// that asks for a sharper raster allocates nothing. The sharper rasters of a zoom are drawn into
/// pooled buffers and not cached (they are never on the way to a first frame); the cache writes of
/// a level's load run here when there is nothing to draw, so they never delay a picture.
/// </summary>
public sealed class RasterWorkers : IDisposable
{
    private const int QueueCapacity = 512;

    private readonly object _lock = new();
    private readonly Queue<RasterJob> _waiting = new(QueueCapacity);
    private readonly Queue<RasterJob> _finished = new(QueueCapacity);
    private readonly Queue<CacheWrite> _toCache = new(QueueCapacity);
    private readonly Thread[] _threads;
    private readonly RasterCache? _cache;
    private readonly CellPool _pool;
    private bool _stopping;
    private int _busy;

    public RasterWorkers(RasterCache? cache, CellPool pool, int threads)
    {
        _cache = cache;
        _pool = pool;
        _threads = new Thread[Math.Max(1, threads)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = $"raster {i}", Priority = ThreadPriority.BelowNormal };
            _threads[i].Start();
        }
    }

    /// <summary>Jobs queued or being filled, not yet collected.</summary>
    public int Pending
    {
        get
        {
            lock (_lock)
            {
                return _waiting.Count + _busy;
            }
        }
    }

    public void Queue(RasterJob job)
    {
        lock (_lock)
        {
            _waiting.Enqueue(job);
            Monitor.Pulse(_lock);
        }
    }

    /// <summary>Writes a finished cell to the raster cache when the workers have nothing to draw.</summary>
    public void QueueCacheWrite(RasterJob job)
    {
        lock (_lock)
        {
            _toCache.Enqueue(new CacheWrite(job.Art!.ContentHash, job.Width, job.Height, job.Cell!));
            Monitor.Pulse(_lock);
        }
    }

    /// <summary>A finished job, or false when none is ready.</summary>
    public bool TryCollect(out RasterJob job)
    {
        lock (_lock)
        {
            return _finished.TryDequeue(out job!);
        }
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for cache writes still running (at exit).</summary>
    public void Dispose() => Stop(2000);

    private void Stop(int milliseconds)
    {
        lock (_lock)
        {
            _waiting.Clear();
            _stopping = true;
            Monitor.PulseAll(_lock);
        }

        // One deadline for all of them: the cache writes still queued share it.
        var deadline = Environment.TickCount64 + milliseconds;
        foreach (var thread in _threads)
        {
            thread.Join((int)Math.Max(0, deadline - Environment.TickCount64));
        }
    }

    private void Work()
    {
        while (true)
        {
            RasterJob? job;
            CacheWrite write = default;
            lock (_lock)
            {
                while (!_stopping && _waiting.Count == 0 && _toCache.Count == 0)
                {
                    Monitor.Wait(_lock);
                }

                // Pictures first; cache writes when there is nothing to draw (and all of them at exit).
                if (_waiting.TryDequeue(out job))
                {
                    _busy++;
                }
                else if (!_toCache.TryDequeue(out write))
                {
                    return;
                }
            }

            if (job is null)
            {
                _cache!.TryWrite(write.ContentHash, write.Width, write.Height, write.Cell, out _);
                continue;
            }

            if (job.IsBase)
            {
                job.Run(_cache);
            }
            else
            {
                job.Run(null, _pool);
            }

            lock (_lock)
            {
                _busy--;
                _finished.Enqueue(job);
                if (job.NeedsCaching)
                {
                    _toCache.Enqueue(new CacheWrite(job.Art!.ContentHash, job.Width, job.Height, job.Cell!));
                    Monitor.Pulse(_lock);
                }
            }
        }
    }

    private readonly record struct CacheWrite(string ContentHash, int Width, int Height, byte[] Cell);
}
