/*
 * Checks how a curve samples its keys and how a clip gathers keys and works out its length. The
 * sampling tests share one helper curve, with keys at 0, 1 and 3 seconds, and change only its
 * interpolation or property.
 */
using System.Numerics;
using Skyhop.Engine.Animation;

namespace Skyhop.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The keys are unevenly spaced, and each Y is -X / 10, so one expected X also gives the
    /// expected Y.
    /// </summary>
    static AnimationCurve Curve(CurveInterpolation mode, AnimatedProperty property = AnimatedProperty.LocalPosition)
    {
        var clip = new AnimationClip("c");
        var curve = clip.Curve("", property);
        curve.Interpolation = mode;
        // Added out of order on purpose: keys are kept sorted.
        curve.AddKey(3f, new Vector3(30, -3, 0));
        curve.AddKey(0f, new Vector3(0, 0, 0));
        curve.AddKey(1f, new Vector3(10, -1, 0));
        return curve;
    }

    /// <summary>
    /// Times outside the keys hold the nearest key's value. Smooth eases each segment by t²(3 -
    /// 2t): at 1.5 s, t is 0.25 and the weight 0.15625, so X is 10 + 20 × 0.15625 = 13.125.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 2f, 20f)]
    [InlineData(CurveInterpolation.Linear, 2.5f, 25f)]
    [InlineData(CurveInterpolation.Linear, 9f, 30f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(CurveInterpolation.Smooth, 1.5f, 13.125f)]
    [InlineData(CurveInterpolation.Smooth, 2f, 20f)]
    [InlineData(CurveInterpolation.Step, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Step, 1f, 10f)]
    [InlineData(CurveInterpolation.Step, 2.9f, 10f)]
    public void Evaluate_BetweenAndBeyondKeys(CurveInterpolation mode, float time, float expectedX)
    {
        var v = Curve(mode).Evaluate(time);
        Assert.Equal(expectedX, v.X, 4);
        Assert.Equal(-expectedX / 10f, v.Y, 4);
    }

    [Fact]
    public void OnOffCurve_AlwaysSteps()
    {
        // Linear is asked for but an Active curve stays on Step. Linear sampling at 0.9 would give
        // 9 instead of 0.
        var curve = Curve(CurveInterpolation.Linear, AnimatedProperty.Active);
        Assert.Equal(CurveInterpolation.Step, curve.Interpolation);
        Assert.Equal(0f, curve.Evaluate(0.9f).X);
    }

    [Fact]
    public void KeyAtAnExistingTime_ReplacesIt_AndClipLengthDefaultsToTheLastKey()
    {
        // The second Alpha key at time 0 overwrites the first, so one key with value 0 remains.
        // The length comes from the latest key in any curve, 2.5 on Child, until it is set by
        // hand.
        var clip = new AnimationClip("c")
            .Key("", AnimatedProperty.Alpha, 0f, 1f)
            .Key("", AnimatedProperty.Alpha, 0f, 0f)
            .Key("Child", AnimatedProperty.LocalScale, 2.5f, Vector3.One);
        Assert.Equal(2, clip.Curves.Count);
        Assert.Single(clip.Curve("", AnimatedProperty.Alpha).Keys);
        Assert.Equal(0f, clip.Curve("", AnimatedProperty.Alpha).Evaluate(0f).X);
        Assert.Equal(2.5f, clip.Length);
        clip.Length = 4f;
        Assert.Equal(4f, clip.Length);
    }
}
