using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Tests.Drawing;

/// <summary>A texture made over pixels painted elsewhere: read as rows from the top, refused when the count does not fit.</summary>
public sealed class PixelTextureTests
{
    [Fact]
    public void Handed_over_pixels_are_read_as_rows_from_the_top()
    {
        Color[] pixels = [Color.Red, Color.Green, Color.Blue, Color.White, Color.Black, Color.Gray];

        var texture = new PixelTexture(3, 2, pixels);

        Assert.Equal(Color.Blue, texture[2, 0]);
        Assert.Equal(Color.White, texture[0, 1]);
        Assert.Equal(pixels, texture.Pixels.ToArray());
    }

    [Theory]
    [InlineData(3, 2, 5)]
    [InlineData(3, 2, 7)]
    [InlineData(2, 3, 0)]
    public void A_pixel_count_that_does_not_fit_the_size_is_refused(int width, int height, int count)
    {
        Assert.Throws<ArgumentException>(() => new PixelTexture(width, height, new Color[count]));
    }
}
