namespace Inkline.Engine.Tests.Rendering;

public sealed class RgbaTests
{
    /// <summary>A colour in a failed assertion or a log line reads as its channels (it once recursed through its backing colour).</summary>
    [Fact]
    public void A_colour_reads_as_its_four_channels() =>
        Assert.Equal("Rgba(0.15, 0.2, 0.3, 1)", new Rgba(0.15f, 0.2f, 0.3f).ToString());
}
