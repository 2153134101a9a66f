/*
 * Compares the easing functions with closed formulas worked in double precision. One theory takes
 * its cases from the enum itself and checks the ends, the clamping outside 0 to 1 and a few inner
 * points against Reference. Two more pin values that can be worked out by hand and confirm that
 * the back and elastic eases really leave the range. Reference is used for inner points only,
 * since some of its formulas do not reach exactly 0 or 1 at the ends.
 */
using Timeslide.Engine.Tweening;

namespace Timeslide.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The values lie on both sides of 0.5 and on it, so both halves of the in-out formulas and the
    /// point where they meet are covered.
    /// </summary>
    private static readonly double[] Points = [0.1, 0.25, 0.4, 0.5, 0.6, 0.75, 0.9];

    /// <summary>
    /// Reading the cases from the enum means a newly added ease is tested at once. Until Reference
    /// has an arm for it, the test fails with the exception of the default arm.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtExactlyZeroEndsAtExactlyOneAndMatchesItsClosedForm(Ease ease)
    {
        // No tolerance is given here, because a finished tween has to land on its end value and
        // not merely near it. The raw exponential formula would give 2^-10 at 0, so the ends need
        // this separate check.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        foreach (var t in Points)
        {
            // The tolerance leaves room for single-precision arithmetic in the library against
            // double precision in Reference.
            Assert.True(Math.Abs(Reference(ease, t) - Easing.Evaluate(ease, (float)t)) < 2e-5, $"{ease} at {t}: {Easing.Evaluate(ease, (float)t)} against {Reference(ease, t)}");
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void KnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InOutBack, false)]
    [InlineData(Ease.InOutBack, true)]
    [InlineData(Ease.InElastic, false)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InOutElastic, true)]
    public void BackAndElasticOvershoot(Ease ease, bool aboveOne)
    {
        // Starting from the opposite limit of the type lets the first sample replace it, whichever
        // direction is being searched.
        var extreme = aboveOne ? float.MinValue : float.MaxValue;
        for (var i = 1; i < 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            extreme = aboveOne ? Math.Max(extreme, value) : Math.Min(extreme, value);
        }

        // The margin of 0.01 keeps a rounding error at the ends from passing as an overshoot.
        Assert.True(aboveOne ? extreme > 1.01f : extreme < -0.01f, $"{ease} peaks at {extreme}");
    }

    // The standard definitions, in double precision, written out independently of the library.
    private static double Reference(Ease ease, double t)
    {
        const double c1 = 1.70158;
        const double c2 = c1 * 1.525;
        const double c3 = c1 + 1;
        const double c4 = 2 * Math.PI / 3;
        const double c5 = 2 * Math.PI / 4.5;
        // Unset shares the arm of Linear, so evaluating an ease that was never chosen must return
        // the time unchanged.
        return ease switch
        {
            Ease.Unset or Ease.Linear => t,
            Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
            Ease.OutSine => Math.Sin(t * Math.PI / 2),
            Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => Math.Pow(2, (10 * t) - 10),
            Ease.OutExpo => 1 - Math.Pow(2, -10 * t),
            Ease.InOutExpo => t < 0.5 ? Math.Pow(2, (20 * t) - 10) / 2 : (2 - Math.Pow(2, (-20 * t) + 10)) / 2,
            Ease.InCirc => 1 - Math.Sqrt(1 - Math.Pow(t, 2)),
            Ease.OutCirc => Math.Sqrt(1 - Math.Pow(t - 1, 2)),
            Ease.InOutCirc => t < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * t, 2))) / 2 : (Math.Sqrt(1 - Math.Pow((-2 * t) + 2, 2)) + 1) / 2,
            Ease.InBack => (c3 * t * t * t) - (c1 * t * t),
            Ease.OutBack => 1 + (c3 * Math.Pow(t - 1, 3)) + (c1 * Math.Pow(t - 1, 2)),
            Ease.InOutBack => t < 0.5
                ? Math.Pow(2 * t, 2) * (((c2 + 1) * 2 * t) - c2) / 2
                : ((Math.Pow((2 * t) - 2, 2) * (((c2 + 1) * ((t * 2) - 2)) + c2)) + 2) / 2,
            Ease.InElastic => -Math.Pow(2, (10 * t) - 10) * Math.Sin(((t * 10) - 10.75) * c4),
            Ease.OutElastic => (Math.Pow(2, -10 * t) * Math.Sin(((t * 10) - 0.75) * c4)) + 1,
            Ease.InOutElastic => t < 0.5
                ? -(Math.Pow(2, (20 * t) - 10) * Math.Sin(((20 * t) - 11.125) * c5)) / 2
                : (Math.Pow(2, (-20 * t) + 10) * Math.Sin(((20 * t) - 11.125) * c5) / 2) + 1,
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(ease)),
        };
    }

    private static double InPower(double t, int n) => Math.Pow(t, n);

    /// <summary>
    /// The out form is the in form turned about the middle: for n = 2 and t = 0.5 it gives 1 - 0.25
    /// = 0.75.
    /// </summary>
    private static double OutPower(double t, int n) => 1 - Math.Pow(1 - t, n);

    /// <summary>
    /// The factor 2^(n-1) makes the halves meet at 0.5, since 2^(n-1) * 0.5^n = 0.5. For n = 4 and
    /// t = 0.75 the second half gives 1 - 0.5^4 / 2 = 0.96875.
    /// </summary>
    private static double InOutPower(double t, int n) => t < 0.5 ? Math.Pow(2, n - 1) * Math.Pow(t, n) : 1 - (Math.Pow((-2 * t) + 2, n) / 2);

    /// <summary>
    /// Four parabolas in a row; the first reaches 1 at t = 1/2.75 because 2.75 squared is 7.5625.
    /// For t = 0.5 the second applies: 0.5 - 1.5/2.75 is about -0.04545, whose square times 7.5625
    /// is 0.015625, and adding 0.75 gives 0.765625.
    /// </summary>
    private static double OutBounce(double t)
    {
        const double n1 = 7.5625;
        const double d1 = 2.75;
        // Each later arm shifts t inside the product, and C# evaluates from left to right, so the
        // second factor already sees the shifted value. Swapping the factors would change the
        // result.
        return t < 1 / d1 ? n1 * t * t
            : t < 2 / d1 ? (n1 * (t -= 1.5 / d1) * t) + 0.75
            : t < 2.5 / d1 ? (n1 * (t -= 2.25 / d1) * t) + 0.9375
            : (n1 * (t -= 2.625 / d1) * t) + 0.984375;
    }
}
