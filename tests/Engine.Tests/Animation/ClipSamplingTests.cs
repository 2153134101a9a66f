/*
 * Checks the arithmetic of sampling without a scene or frames: values between keys, the mapping of
 * a running time into a clip, and properties that switch instead of blending. Curves and clips are
 * built directly and asked for values at chosen times.
 */
using Timeslide.Engine.Animation;

namespace Timeslide.Engine.Tests.Animation;

public sealed class ClipSamplingTests
{
    /// <summary>
    /// The curve climbs from 0 at time 0 to 10 at time 2. Smooth is a cubic Hermite: at 0.5, a
    /// quarter of the way, flat tangents give 0.15625 * 10 = 1.5625. Tangents of 5 match the line's
    /// slope and give 2.5. An out tangent of 20 adds 0.140625 * 2 * 20 = 5.625, hence 7.1875. Times
    /// outside the keys take the nearest key's value.
    /// </summary>
    [Theory]
    [InlineData(ClipInterpolation.Constant, 0f, 0f, 0.5f, 0f)]
    [InlineData(ClipInterpolation.Constant, 0f, 0f, 1.999f, 0f)]
    [InlineData(ClipInterpolation.Linear, 0f, 0f, 0.5f, 2.5f)]
    [InlineData(ClipInterpolation.Linear, 0f, 0f, 1.5f, 7.5f)]
    [InlineData(ClipInterpolation.Smooth, 0f, 0f, 0.5f, 1.5625f)]
    [InlineData(ClipInterpolation.Smooth, 0f, 0f, 1f, 5f)]
    [InlineData(ClipInterpolation.Smooth, 5f, 5f, 0.5f, 2.5f)]
    [InlineData(ClipInterpolation.Smooth, 20f, 0f, 0.5f, 7.1875f)]
    [InlineData(ClipInterpolation.Linear, 0f, 0f, -1f, 0f)]
    [InlineData(ClipInterpolation.Linear, 0f, 0f, 2f, 10f)]
    [InlineData(ClipInterpolation.Smooth, 0f, 0f, 3f, 10f)]
    public void A_curve_moves_from_key_to_key_by_the_first_keys_interpolation(ClipInterpolation interpolation, float outTangent, float inTangent, float time, float expected)
    {
        var curve = new ClipCurve("", ClipProperty.PositionX, [new ClipKey(0f, 0f, interpolation, 0f, outTangent), new ClipKey(2f, 10f, ClipInterpolation.Linear, inTangent)]);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// The clip is 2 seconds long. Loop maps whole multiples such as 4 to the end, not the start,
    /// and -0.5 to 1.5. PingPong repeats every 4 seconds, so 5 becomes 1, and 2.5 is on the way
    /// back at 1.5.
    /// </summary>
    [Theory]
    [InlineData(ClipWrapMode.Once, -1f, 0f)]
    [InlineData(ClipWrapMode.Once, 1f, 1f)]
    [InlineData(ClipWrapMode.Once, 2f, 2f)]
    [InlineData(ClipWrapMode.Once, 3f, 2f)]
    [InlineData(ClipWrapMode.Loop, 0f, 0f)]
    [InlineData(ClipWrapMode.Loop, 2f, 2f)]
    [InlineData(ClipWrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(ClipWrapMode.Loop, 4f, 2f)]
    [InlineData(ClipWrapMode.Loop, -0.5f, 1.5f)]
    [InlineData(ClipWrapMode.PingPong, 1.5f, 1.5f)]
    [InlineData(ClipWrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(ClipWrapMode.PingPong, 4f, 0f)]
    [InlineData(ClipWrapMode.PingPong, 5f, 1f)]
    [InlineData(ClipWrapMode.PingPong, -0.5f, 0.5f)]
    public void A_state_time_lands_in_the_clip_by_its_wrap_mode(ClipWrapMode wrap, float time, float expected)
    {
        var clip = ClipRig.Slide("slide", 2f, 0f, 2f, wrap);

        Assert.Equal(expected, clip.WrapTime(time), 5);
    }

    [Fact]
    public void Stepped_properties_switch_at_their_keys_and_a_tint_blends_its_channels()
    {
        var sprites = new[] { new Assets.Sprite { Name = "a" }, new Assets.Sprite { Name = "b" } };
        // The Linear setting has no effect on a sprite curve: at 0.99 it still shows "a".
        var sprite = new ClipCurve("", ClipProperty.Sprite, [new ClipKey(0f, 0f, ClipInterpolation.Linear), new ClipKey(1f, 1f)], sprites);
        var active = new ClipCurve("", ClipProperty.Active, [new ClipKey(0f, 1f), new ClipKey(0.5f, 0f)]);

        Assert.Equal(["a", "a", "b", "b"], new[] { 0f, 0.99f, 1f, 5f }.Select(t => sprite.SpriteAt(t)!.Name));
        Assert.Equal([1f, 1f, 0f], new[] { 0f, 0.49f, 0.5f }.Select(active.Evaluate));
    }
}
