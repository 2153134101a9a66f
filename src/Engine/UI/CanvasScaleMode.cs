namespace Timeslide.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One UI unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The UI is laid out at the reference resolution and scaled to the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,

    /// <summary>The whole reference rectangle fits the screen: the smaller of the width and height ratios.</summary>
    ScaleToFitScreen,
}
