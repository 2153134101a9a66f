using System.Collections.Concurrent;
using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Reads a scene's files ahead of its load on a worker thread: the scene file, every JSON file it
/// leads to (prefabs, data assets, sprite sidecars) parsed, and every image it names read, checked
/// and measured. The load, on the main thread, takes each result instead of doing the work, so
/// what is left of it in the frame is making the objects. Only what read cleanly is kept: a file
/// with a fault is read again by the load, which reports it as it always does. A result is taken
/// only while its file is unchanged (same length and write time), and what a load leaves is dropped.
/// </summary>
internal sealed class ContentPrefetch(ContentLibrary library)
{
    private static readonly string[] FollowedSuffixes = [".json", ".svg", ".png"];

    private readonly ConcurrentDictionary<string, Read<ContentNode>> _parsed = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Read<ImageSize>> _images = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private Thread? _running;
    private string? _runningPath;
    private volatile bool _stopping;

    /// <summary>True while a prefetch started by <see cref="Start"/> is still reading.</summary>
    public bool IsRunning => _running is { IsAlive: true };

    /// <summary>The asset path of the file being read ahead, or read ahead last.</summary>
    public string? Path => _runningPath;

    /// <summary>Starts reading ahead from the file at <paramref name="path"/> (normalised), unless it is being read ahead already.</summary>
    public void Start(string path)
    {
        lock (_lock)
        {
            if (_runningPath == path && _running is not null)
            {
                return;
            }

            StopNow();
            _stopping = false;
            _runningPath = path;
            _running = new Thread(() => Walk(path)) { IsBackground = true, Name = "content prefetch" };
            _running.Start();
        }
    }

    /// <summary>Stops a prefetch under way (it ends at the next file) and waits for it; what it read stays to be taken.</summary>
    public void Stop()
    {
        lock (_lock)
        {
            StopNow();
        }
    }

    /// <summary>Drops every result not taken, and stops a prefetch under way.</summary>
    public void Clear()
    {
        Stop();
        _parsed.Clear();
        _images.Clear();
    }

    /// <summary>The parsed file, when it was read ahead and has not changed since.</summary>
    public bool TryTakeParsed(string path, out ContentNode node)
    {
        node = null!;
        if (!_parsed.TryRemove(path, out var read) || !Unchanged(path, read.Stamp))
        {
            return false;
        }

        node = read.Value;
        return true;
    }

    /// <summary>The image's size, when it was read ahead, passed its checks and has not changed since.</summary>
    public bool TryTakeImage(string path, out ImageSize size)
    {
        size = default;
        if (!_images.TryRemove(path, out var read) || !Unchanged(path, read.Stamp))
        {
            return false;
        }

        size = read.Value;
        return true;
    }

    private bool Unchanged(string path, Stamp stamp)
    {
        try
        {
            return Stamp.Of(library.Root.FullPath(path)) == stamp;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void StopNow()
    {
        if (_running is null)
        {
            return;
        }

        // It ends at its next file.
        _stopping = true;
        _running.Join();
        _running = null;
    }

    private void Walk(string first)
    {
        try
        {
            WalkFrom(first);
        }
        catch (Exception)
        {
            // A prefetch that failed has only left less to take: the load reads the rest, and reports what is wrong.
        }
    }

    private void WalkFrom(string first)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { first };
        var files = new Queue<string>();
        var images = new List<string>();
        files.Enqueue(first);
        while (files.TryDequeue(out var path) && !_stopping)
        {
            if (TryParse(path) is not { } node)
            {
                continue;
            }

            foreach (var reference in References(node))
            {
                if (!seen.Add(reference))
                {
                    continue;
                }

                if (reference.EndsWith(".json", StringComparison.Ordinal))
                {
                    files.Enqueue(reference);
                    continue;
                }

                images.Add(reference);
                var sidecar = reference + SpriteLibrary.SidecarSuffix;
                if (seen.Add(sidecar) && Exists(sidecar))
                {
                    files.Enqueue(sidecar);
                }
            }
        }

        // Half the cores at most: the read ahead runs while frames are drawn (a fade out).
        var background = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(images, background, (path, state) =>
        {
            if (_stopping)
            {
                state.Stop();
                return;
            }

            ReadImage(path);
        });
    }

    private ContentNode? TryParse(string path)
    {
        try
        {
            var stamp = Stamp.Of(library.Root.FullPath(path));
            var node = ContentJson.Parse(library.ReadBytes(path, null, null), path);
            _parsed[path] = new Read<ContentNode>(node, stamp);
            return node;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void ReadImage(string path)
    {
        try
        {
            var stamp = Stamp.Of(library.Root.FullPath(path));
            _images[path] = new Read<ImageSize>(SpriteLibrary.Measure(path, library.ReadBytes(path, null, null)), stamp);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            // The load reads it again and reports why.
        }
    }

    // Every string of the tree that names a content file that is there: "sprites/a.svg#part" names "sprites/a.svg".
    private IEnumerable<string> References(ContentNode root)
    {
        var stack = new Stack<ContentNode>();
        stack.Push(root);
        while (stack.TryPop(out var node))
        {
            switch (node.Kind)
            {
                case ContentNodeKind.Object:
                    foreach (var (_, value) in node.Properties)
                    {
                        stack.Push(value);
                    }

                    break;
                case ContentNodeKind.Array:
                    foreach (var item in node.Items)
                    {
                        stack.Push(item);
                    }

                    break;
                case ContentNodeKind.String when AsFile(node.Text!) is { } file:
                    yield return file;
                    break;
            }
        }
    }

    private string? AsFile(string text)
    {
        var hash = text.IndexOf('#', StringComparison.Ordinal);
        var file = hash < 0 ? text : text[..hash];
        if (!FollowedSuffixes.Any(s => file.EndsWith(s, StringComparison.OrdinalIgnoreCase))
            || !ContentRoot.TryNormalize(file, out var normal) || !Exists(normal))
        {
            return null;
        }

        return normal;
    }

    private bool Exists(string normal)
    {
        try
        {
            return File.Exists(library.Root.FullPath(normal));
        }
        catch (ContentException)
        {
            return false;
        }
    }

    private readonly record struct Stamp(long Length, DateTime Written)
    {
        public static Stamp Of(string fullPath)
        {
            var info = new FileInfo(fullPath);
            return new Stamp(info.Length, info.LastWriteTimeUtc);
        }
    }

    private sealed record Read<T>(T Value, Stamp Stamp);
}

/// <summary>An image's size in pixels, and whether it is vector art.</summary>
internal readonly record struct ImageSize(int Width, int Height, bool IsVector);
