namespace Timeslide.Engine.Animation;

/// <summary>What a clip shows before its start and past its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Plays once and holds the end pose past the end (and the start pose before the start).</summary>
    Once,

    /// <summary>Starts again from the beginning; the end itself shows the end pose.</summary>
    Loop,

    /// <summary>Runs to the end and back again.</summary>
    PingPong,
}
