namespace Mirefold.GameSaver;

/// <summary>
/// One long-lived worker thread that does the file steps of saves (temporary file, flush to the
/// disc, replace) for bytes the frame thread made, so a pick never waits on the disc. The frame
/// thread reads the record (the game changes it in place) and hands over finished bytes; the
/// outcome comes back through <see cref="QueuedSaveFile.LastWriteFailed"/>. Whatever reads or
/// deletes save files first waits in <see cref="WaitUntilWritten"/>. An error on the worker is
/// logged and never ends the thread or the game.
/// </summary>
internal sealed class BackgroundSaveWriter
{
    private static readonly Lock SharedGate = new();
    private static BackgroundSaveWriter? s_shared;

    // A plain object, not a Lock: Monitor.Wait and Pulse need one.
    private readonly object _gate = new();
    private readonly List<QueuedSaveFile> _files = [];
    private readonly List<Type> _toPrepare = [];

    private BackgroundSaveWriter()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        thread.Start();
    }

    /// <summary>The writer of the run, its thread started on first use and kept to the end.</summary>
    public static BackgroundSaveWriter Shared
    {
        get
        {
            lock (SharedGate)
            {
                return s_shared ??= new BackgroundSaveWriter();
            }
        }
    }

    /// <summary>The queue of the file at <paramref name="path"/>, made on first use.</summary>
    public QueuedSaveFile FileAt(string directory, string path)
    {
        lock (_gate)
        {
            foreach (var file in _files)
            {
                if (string.Equals(file.Path, path, StringComparison.Ordinal))
                {
                    return file;
                }
            }

            var added = new QueuedSaveFile(_gate, directory, path);
            _files.Add(added);
            return added;
        }
    }

    /// <summary>Builds the field getters of a record class on the worker, so the first save on the frame does not.</summary>
    public void Prepare(Type recordType)
    {
        lock (_gate)
        {
            _toPrepare.Add(recordType);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once every file's handed-over bytes are written or refused by the disc.</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            while (AnyBusy())
            {
                Monitor.Wait(_gate);
            }
        }
    }

    private bool AnyBusy()
    {
        foreach (var file in _files)
        {
            if (file.IsBusy)
            {
                return true;
            }
        }

        return false;
    }

    private void Run()
    {
        while (true)
        {
            QueuedSaveFile? file = null;
            ReadOnlyMemory<byte> bytes = default;
            Platform platform = null!;
            Type? prepare = null;
            lock (_gate)
            {
                while (file is null && prepare is null)
                {
                    if (_toPrepare.Count > 0)
                    {
                        prepare = _toPrepare[^1];
                        _toPrepare.RemoveAt(_toPrepare.Count - 1);
                        break;
                    }

                    foreach (var candidate in _files)
                    {
                        if (candidate.TryTake(out bytes, out platform))
                        {
                            file = candidate;
                            break;
                        }
                    }

                    if (file is null)
                    {
                        Monitor.Wait(_gate);
                    }
                }
            }

            if (prepare is not null)
            {
                PrepareQuietly(prepare);
                continue;
            }

            var written = WriteQuietly(platform, file!, bytes.Span);
            lock (_gate)
            {
                file!.Finish(written);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static bool WriteQuietly(Platform platform, QueuedSaveFile file, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return SaveFiles.EnsureDirectory(platform, file.Directory) && SaveFiles.Write(platform, file.Path, bytes);
        }
        catch (Exception e)
        {
            // Not a file-system error (those are logged where they happen): still only a failed write.
            LogQuietly(platform, $"Could not write {file.Path}: {e.Message}");
            return false;
        }
    }

    private static void PrepareQuietly(Type recordType)
    {
        try
        {
            Timeslide.Engine.Serialization.CompactRecordJson.PrepareWriting(recordType);
        }
        catch (Exception)
        {
            // Not a record: the first save says so on the frame thread, as without the writer.
        }
    }

    private static void LogQuietly(Platform platform, string message)
    {
        try
        {
            platform.Log.LogError(message);
        }
        catch (Exception)
        {
            // A sink that fails must not end the writer.
        }
    }
}
