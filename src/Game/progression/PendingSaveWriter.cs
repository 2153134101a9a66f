/// <summary>
/// Once a frame, writes the save again while its last write failed (a full or read-only disc),
/// every few seconds, so a pick made then reaches the file as soon as the disc takes it.
/// </summary>
public sealed class PendingSaveWriter : IFrameSystem
{
    public void RunFrame(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSaver.WritePendingIfDue(runtime.Clock.UnscaledTime);
    }
}
