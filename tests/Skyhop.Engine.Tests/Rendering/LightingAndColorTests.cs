/*
 * Pins the arithmetic of fog, sun direction, colour mixing and texture storage on plain objects,
 * with no host or frames. The expected values can be worked out by hand from the inputs.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class LightingAndColorTests
{
    /// <summary>
    /// The fog runs from 100 to 500, so 300 gives (300 - 100) / 400 = 0.5. Distances outside that
    /// range clamp to 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 100f, 0f)]
    [InlineData(true, 300f, 0.5f)]
    [InlineData(true, 5000f, 1f)]
    [InlineData(false, 5000f, 0f)]
    public void FogAmount_RisesLinearlyFromStartToEnd(bool enabled, float distance, float expected)
    {
        var light = new SceneLighting { FogEnabled = enabled, FogStart = 100f, FogEnd = 500f };
        Assert.Equal(expected, light.FogAmount(distance), 4);
    }

    [Fact]
    public void SunDirection_IsKeptUnitLength_AndAZeroVectorPointsDown()
    {
        var light = new SceneLighting { SunDirection = new Vector3(3, -4, 0) };
        Assert.Equal(new Vector3(0.6f, -0.8f, 0f), light.SunDirection);
        light.SunDirection = Vector3.Zero;
        Assert.Equal(-Vector3.UnitY, light.SunDirection);
    }

    /// <summary>
    /// Alpha runs only up to 0.5. At t = 0.5 red is 127.5, rounded to 128, and alpha is 0.25 * 255
    /// = 63.75, rounded to 64. At t = 2 the factor counts as 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0, 0)]
    [InlineData(0.5f, 128, 64)]
    [InlineData(2f, 255, 128)]
    public void LerpClampsItsFactor_AndBytesRound(float t, byte red, byte alpha)
    {
        var c = Color.Lerp(new Color(0f, 0f, 0f, 0f), new Color(1f, 1f, 1f, 0.5f), t);
        var (r, _, _, a) = c.ToBytes();
        Assert.Equal(red, r);
        Assert.Equal(alpha, a);
    }

    [Fact]
    public void TextureChanges_RaiseItsVersion_AndPixelsRoundTrip()
    {
        var tex = new Texture("t", 4, 2);
        int v = tex.Version;
        tex.SetPixel(3, 1, Color.FromBytes(10, 20, 30, 40));
        Assert.Equal(Color.FromBytes(10, 20, 30, 40), tex.GetPixel(3, 1));
        // Rows are stored one after another with four bytes a pixel: (1 * 4 + 3) * 4 = 28.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, tex.Pixels[28..32]);
        Assert.True(tex.Version > v);
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(4, 0));
        // A 2 by 2 texture needs 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Texture("bad", 2, 2, new byte[15]));
    }
}
