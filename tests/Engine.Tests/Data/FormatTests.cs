/*
 * Pins down the text forms of numbers: floats as short culture-independent text that parses back
 * to the same value, vectors with two fixed decimals.
 */
using System.Globalization;
using System.Numerics;

namespace Inkline.Engine.Tests.Data;

public sealed class FormatTests
{
    [Theory]
    [InlineData(100f, "100")]
    [InlineData(37.5f, "37.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(0f, "0")]
    public void FloatIsTheShortestInvariantText(float value, string text) => Assert.Equal(text, Format.Float(value));

    [Fact]
    public void FloatReadsBackToTheSameValue()
    {
        // The fixed seed makes each run try the same values.
        var random = new Random(7);
        for (var i = 0; i < 10_000; i++)
        {
            // Random bit patterns spread over tiny and huge magnitudes alike. Some patterns are
            // infinities or NaN, which the next check skips.
            var value = BitConverter.Int32BitsToSingle(random.Next());
            if (float.IsFinite(value))
            {
                Assert.Equal(value, float.Parse(Format.Float(value), CultureInfo.InvariantCulture));
            }
        }
    }

    [Fact]
    public void VectorsHaveTwoDecimals()
    {
        Assert.Equal("(1.00, 2.00)", Format.Vector(new Vector2(1, 2)));
        // 1234.567 is rounded to 1234.57, and no thousands separator appears.
        Assert.Equal("(-0.50, 1234.57)", Format.Vector(new Vector2(-0.5f, 1234.567f)));
        Assert.Equal("(1.00, 2.00, -3.25)", Format.Vector(new Vector3(1, 2, -3.25f)));
    }
}
