namespace Timeslide.Engine.Assets;

/// <summary>Why an SVG file is refused, and the line of the file where it was found (0 when none).</summary>
public readonly record struct SvgProblem(int Line, string Message);
