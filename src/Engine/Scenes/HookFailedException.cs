namespace Timeslide.Engine.Scenes;

/// <summary>A hook threw while the runtime was told to stop at the first failure (tests do).</summary>
public sealed class HookFailedException(string message, Exception inner) : Exception(message, inner);
