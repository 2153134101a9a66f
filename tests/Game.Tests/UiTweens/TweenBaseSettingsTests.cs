/*
 * Checks how a tween's public properties map onto its settings records. Each test sets properties
 * on a FakeTween, or leaves them alone, and reads them back at once, so no scene or clock takes
 * part. Out-of-range numbers are expected to be corrected on assignment.
 */
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

public class TweenBaseSettingsTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void DelayAndDurationStoreNoValueBelowZero(float given, float stored)
    {
        // One input goes to both properties, so delay and duration must share a rule: -1 and NaN
        // are stored as 0, while 0.25 is kept.
        var tween = new FakeTween { Delay = given, Duration = given };

        Assert.Equal(stored, tween.BaseSettings.StartDelay);
        Assert.Equal(stored, tween.BaseSettings.Duration);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(-2, 0)]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void LoopCountKeepsMinusOneForEndlessAndStoresLowerValuesAsZero(int given, int stored)
    {
        // Clamping with a plain minimum would fail here: -1 must survive, yet -2 and -5 become 0.
        var tween = new FakeTween { LoopCount = given };

        Assert.Equal(stored, tween.LoopSettings.LoopCount);
    }

    [Fact]
    public void PropertiesPassThroughToTheSettingsRecords()
    {
        var tween = new FakeTween
        {
            IgnoreTimeScale = true,
            CanBeInterrupted = false,
            ExecuteOnEnable = true,
            StraightOnEnable = false,
            ResetValueOnExecute = false,
        };

        Assert.True(tween.BaseSettings.IgnoreTimeScale);
        Assert.False(tween.ExecutionSettings.CanBeInterrupted);
        Assert.True(tween.ExecutionSettings.ExecuteOnEnable);
        Assert.False(tween.ExecutionSettings.StraightOnEnable);
        Assert.False(tween.ExecutionSettings.ResetValueOnExecute);
    }

    [Fact]
    public void ANewTweenHasTheAuthoringDefaults()
    {
        // Nothing is assigned, so changing a default breaks this test.
        var tween = new FakeTween();

        Assert.Equal((0f, 0f, false), (tween.Delay, tween.Duration, tween.IgnoreTimeScale));
        Assert.Equal(0, tween.LoopCount);
        Assert.Equal((true, false, true, true), (tween.CanBeInterrupted, tween.ExecuteOnEnable, tween.StraightOnEnable, tween.ResetValueOnExecute));
        Assert.False(tween.OverrideValueOnAwake);
        Assert.False(tween.IsStraight);
        Assert.False(tween.IsCompleted);
    }
}
