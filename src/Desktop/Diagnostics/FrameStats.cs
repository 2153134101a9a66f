using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Timeslide.Desktop.Diagnostics;

/// <summary>
/// Frame times (from one presented frame to the next), draw calls and managed allocations per frame,
/// kept in fixed buffers so recording them costs nothing. The first second loads and warms up, so the
/// summary leaves it out. Marks of a replay snapshot the draw calls, atlas pages and working set.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;

    /// <summary>A frame longer than this is a hitch a player sees (two missed presents at 60 Hz).</summary>
    public const float HitchMs = 33f;

    private const int Capacity = 1 << 16;

    private readonly float[] _frameMs = new float[Capacity];
    private readonly long[] _allocated = new long[Capacity];
    private readonly int[] _drawCalls = new int[Capacity];
    private readonly float[] _workMs = new float[Capacity];
    private readonly long[] _updateFrame = new long[Capacity];

    // Garbage collections (of any generation, on any thread) that ran during each frame, and the
    // oldest generation among them: a collection pauses every thread, the frame's too.
    private readonly byte[] _collections = new byte[Capacity];
    private readonly sbyte[] _oldestCollected = new sbyte[Capacity];
    private readonly int[] _lastCollections = new int[3];
    private readonly float[] _pausedMs = new float[Capacity];
    private TimeSpan _lastPaused;
    private long _allocatedAtMark;
    private readonly List<string> _marks = [];
    private long _workStart;
    private long _lastTimestamp;
    private long _lastAllocated;
    private int _maxPages;
    private bool _shownByFirstFrame;

    public int Frames { get; private set; }

    /// <summary>Seconds from process start to the first presented frame.</summary>
    public double StartupSeconds { get; private set; } = double.NaN;

    /// <summary>Seconds from process start to the first level shown: its first frame, or after the boot scene the start of its fade in; NaN before.</summary>
    public double LevelShownSeconds { get; private set; } = double.NaN;

    public float LastFrameMs { get; private set; }

    public long LastFrameAllocated { get; private set; }

    public int LastSprites { get; set; }

    /// <summary>Of the last frame's draw calls, those the picture took before the UI.</summary>
    public int LastWorldDrawCalls { get; set; }

    /// <summary>Textures loaded on first sight instead of in a level's load.</summary>
    public int LoadedOnSight { get; set; }

    /// <summary>Atlas pages in use after the last frame.</summary>
    public int LastAtlasPages
    {
        get;
        set
        {
            field = value;
            _maxPages = Math.Max(_maxPages, value);
        }
    }

    /// <summary>Marks the start of a frame's own work (its first update since the last draw).</summary>
    public void BeginWork()
    {
        if (_workStart == 0)
        {
            _workStart = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Notes that a level is shown (its textures ready); the first time is the start's.</summary>
    public void NoteLevelShown()
    {
        if (Frames == 0)
        {
            // Shown by the first frame: its time is the start's.
            _shownByFirstFrame = true;
        }
        else if (double.IsNaN(LevelShownSeconds))
        {
            LevelShownSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
    }

    /// <summary>Call once per drawn frame, after it is drawn; <paramref name="updateFrame"/> is the engine's frame count (a replay's frame).</summary>
    public void Record(int drawCalls, long updateFrame)
    {
        var now = Stopwatch.GetTimestamp();
        var work = _workStart == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_workStart, now).TotalMilliseconds;
        _workStart = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == 0)
        {
            StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            LevelShownSeconds = _shownByFirstFrame ? StartupSeconds : double.NaN;
        }
        else if (Frames < Capacity)
        {
            LastFrameMs = (float)Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
            LastFrameAllocated = allocated - _lastAllocated;
            _frameMs[Frames] = LastFrameMs;
            _allocated[Frames] = LastFrameAllocated;
            _drawCalls[Frames] = drawCalls;
            _workMs[Frames] = work;
            _updateFrame[Frames] = updateFrame;
            NoteCollections(Frames);
        }

        _lastTimestamp = now;
        _lastAllocated = allocated;
        Frames++;
    }

    /// <summary>
    /// Notes the state of the frame a replay's mark names, for the summary; call after <see cref="Record"/>.
    /// Reading the memory figures takes time and allocates, so none of it is charged to the next frame.
    /// </summary>
    public void Mark(string label, long updateFrame, int drawCalls)
    {
        const double Mb = 1024.0 * 1024.0;
        var workingSet = Environment.WorkingSet / Mb;
        var managed = GC.GetGCMemoryInfo().TotalCommittedBytes / Mb;

        // Every thread's allocations, the workers' too (a level's load makes most of them there).
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var since = (allocated - _allocatedAtMark) / Mb;
        _allocatedAtMark = allocated;
        _marks.Add(string.Create(CultureInfo.InvariantCulture, $"mark '{label}' (frame {updateFrame}): picture draw calls {LastWorldDrawCalls}, draw calls {drawCalls}, atlas pages {LastAtlasPages}, working set {workingSet:F0} MB (managed heap {managed:F0} MB, {since:F1} MB allocated on all threads since the last mark)"));
        _lastTimestamp = Stopwatch.GetTimestamp();
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>One line per figure, for --stats.</summary>
    public string Summary()
    {
        var first = Math.Min(WarmUpFrames, Math.Max(1, Frames - 1));
        var count = Math.Min(Frames, Capacity) - first;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"startup to first frame: {StartupSeconds:F3} s").AppendLine();
        if (!double.IsNaN(LevelShownSeconds))
        {
            text.Append(CultureInfo.InvariantCulture, $"startup to the first level shown: {LevelShownSeconds:F3} s").AppendLine();
        }

        if (count <= 0)
        {
            text.Append("frames: too few to measure");
            return text.ToString();
        }

        var times = _frameMs.AsSpan(first, count).ToArray();
        Array.Sort(times);
        var work = _workMs.AsSpan(first, count).ToArray();
        Array.Sort(work);
        long allocatedTotal = 0;
        long allocatedMax = 0;
        var callsMax = 0;
        var zeroFrames = 0;
        var hitches = 0;
        var worst = first;
        double sum = 0;
        double workSum = 0;
        for (var i = first; i < first + count; i++)
        {
            allocatedTotal += _allocated[i];
            allocatedMax = Math.Max(allocatedMax, _allocated[i]);
            callsMax = Math.Max(callsMax, _drawCalls[i]);
            zeroFrames += _allocated[i] == 0 ? 1 : 0;
            hitches += _frameMs[i] > HitchMs ? 1 : 0;
            worst = _frameMs[i] > _frameMs[worst] ? i : worst;
            sum += _frameMs[i];
            workSum += _workMs[i];
        }

        text.Append(CultureInfo.InvariantCulture, $"frames measured: {count} (after {first} warm-up frames)").AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"frame time ms: mean {sum / count:F2} p50 {Percentile(times, 0.50):F2} p90 {Percentile(times, 0.90):F2} p99 {Percentile(times, 0.99):F2} max {times[^1]:F2} (fps {1000.0 / (sum / count):F1})").AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"worst frame: {_frameMs[worst]:F2} ms (frame {_updateFrame[worst]}, {_allocated[worst]} B allocated); frames over {HitchMs:F0} ms: {hitches}").AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"work per frame ms (updates and drawing, before present): mean {workSum / count:F2} p50 {Percentile(work, 0.50):F2} p99 {Percentile(work, 0.99):F2} max {work[^1]:F2}").AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"draw calls per frame: last {_drawCalls[first + count - 1]} (picture {LastWorldDrawCalls}) max {callsMax}").AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"atlas pages: last {LastAtlasPages} max {_maxPages}; textures loaded on first sight: {LoadedOnSight}").AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"sprites drawn: {LastSprites}").AppendLine();
        foreach (var mark in _marks)
        {
            text.Append(mark).AppendLine();
        }

        AppendHitches(text, first, count);
        AppendAllocations(text, first, count);
        AppendCollections(text, first, count);
        text.Append(CultureInfo.InvariantCulture, $"managed allocations: {allocatedTotal} B in all, mean {(double)allocatedTotal / count:F1} B a frame, max {allocatedMax} B, frames with none {zeroFrames}/{count}");
        return text.ToString();
    }

    // The frames over the hitch line, the longest first, each with the work and allocations behind it.
    private void AppendHitches(StringBuilder text, int first, int count) =>
        AppendLargest(text, "hitch", first, count, i => _frameMs[i] > HitchMs, i => _frameMs[i],
            i => string.Create(CultureInfo.InvariantCulture, $"{_frameMs[i]:F1} ms (work {_workMs[i]:F1} ms, {_allocated[i]} B allocated{Collections(i)})"));

    // The frames that allocated, the most first: where the last garbage of steady play comes from.
    private void AppendAllocations(StringBuilder text, int first, int count) =>
        AppendLargest(text, "allocated", first, count, i => _allocated[i] > 0, i => _allocated[i],
            i => string.Create(CultureInfo.InvariantCulture, $"{_allocated[i]} B ({_frameMs[i]:F1} ms)"));

    private void AppendLargest(StringBuilder text, string label, int first, int count, Func<int, bool> listed, Func<int, double> size, Func<int, string> describe)
    {
        const int Listed = 12;
        var frames = new List<int>();
        for (var i = first; i < first + count; i++)
        {
            if (listed(i))
            {
                frames.Add(i);
            }
        }

        frames.Sort((a, b) => size(b).CompareTo(size(a)));
        foreach (var i in frames.Take(Listed))
        {
            text.Append(CultureInfo.InvariantCulture, $"{label}: frame {_updateFrame[i]} {describe(i)}").AppendLine();
        }

        if (frames.Count > Listed)
        {
            text.Append(CultureInfo.InvariantCulture, $"{label}: {frames.Count - Listed} more frames").AppendLine();
        }
    }

    // How often the collector paused the measured frames, and for how long at most.
    private void AppendCollections(StringBuilder text, int first, int count)
    {
        var collections = 0;
        var frames = 0;
        var longest = 0f;
        var total = 0f;
        for (var i = first; i < first + count; i++)
        {
            collections += _collections[i];
            frames += _collections[i] > 0 ? 1 : 0;
            longest = Math.Max(longest, _pausedMs[i]);
            total += _pausedMs[i];
        }

        text.Append(CultureInfo.InvariantCulture, $"garbage collections: {collections} in {frames} frames, {total:F1} ms paused in all, at most {longest:F1} ms in a frame").AppendLine();
    }

    private void NoteCollections(int frame)
    {
        // A collection of any generation counts in generation 0's count too.
        var count = GC.CollectionCount(0) - _lastCollections[0];
        sbyte oldest = -1;
        for (var generation = 0; generation < _lastCollections.Length; generation++)
        {
            var now = GC.CollectionCount(generation);
            if (now != _lastCollections[generation])
            {
                oldest = (sbyte)generation;
            }

            _lastCollections[generation] = now;
        }

        _collections[frame] = (byte)Math.Min(count, byte.MaxValue);
        _oldestCollected[frame] = oldest;
        var paused = GC.GetTotalPauseDuration();
        _pausedMs[frame] = (float)(paused - _lastPaused).TotalMilliseconds;
        _lastPaused = paused;
    }

    private string Collections(int frame) =>
        _collections[frame] == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", {_collections[frame]} collection(s) up to gen{_oldestCollected[frame]}, {_pausedMs[frame]:F1} ms paused");

    private static float Percentile(float[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
