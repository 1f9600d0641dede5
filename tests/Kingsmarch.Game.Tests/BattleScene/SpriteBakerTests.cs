/*
 * Bakes small hand-built sprites and reads single texels back, so each painting rule is checked
 * where the answer can be worked out by hand. Paint fixes the box at -1 to 1 on both axes, which
 * at 8 texels a unit gives 16 by 16 texels with row 0 at the top.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Tests.BattleScene;

/// <summary>Painting drawn sprites into textures: the right way up, in order, with soft edges and whole power-of-two sides.</summary>
public sealed class SpriteBakerTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Rect Box = new(-1f, -1f, 2f, 2f);

    private static PixelTexture Paint(float texelsPerUnit, params Sprite[] layers) =>
        (PixelTexture)SpriteBaker.Bake("test", layers, Box, texelsPerUnit, Color.Black).Texture!;

    [Fact]
    public void The_top_rows_show_the_sprites_upper_half()
    {
        var sprite = new SpriteBuilder("halves", 2f, 2f)
            .Rect(new Vector2(0f, 0.5f), new Vector2(2f, 1f), Red)
            .Rect(new Vector2(0f, -0.5f), new Vector2(2f, 1f), Blue)
            .Build();

        var texture = Paint(8f, sprite);

        // Row 1 has its centre at y = 1 - 1.5/8 = 0.8125, in the red half; row 14 has it at
        // -0.8125, in the blue.
        Assert.Equal(Red, texture[3, 1]);
        Assert.Equal(Blue, texture[3, 14]);
    }

    [Fact]
    public void Later_layers_cover_earlier_ones_and_untouched_texels_stay_clear_in_the_fringe_colour()
    {
        var under = new SpriteBuilder("under", 2f, 2f).Circle(Vector2.Zero, 0.5f, Red).Build();
        var over = new SpriteBuilder("over", 2f, 2f).Line(new Vector2(-1f, 0f), new Vector2(1f, 0f), 0.5f, Blue).Build();

        var texture = Paint(8f, under, over);

        // The line covers y from -0.25 to 0.25: row 8 (centre -0.0625) lies on it, row 5 (centre
        // 0.3125) is past its edge but inside the circle.
        Assert.Equal(Blue, texture[8, 8]);
        Assert.Equal(Red, texture[8, 5]);
        Assert.Equal(Color.Black.WithAlpha(0f), texture[0, 0]);
    }

    [Fact]
    public void An_edge_through_a_texel_covers_it_by_the_share_inside()
    {
        // The square's right edge runs through the middle of the ninth texel column (x 0 to 0.125).
        var square = new SpriteBuilder("square", 2f, 2f).Rect(new Vector2(-0.4375f, 0f), new Vector2(1f, 1f), Red).Build();

        var texture = Paint(8f, square);

        Assert.Equal(1f, texture[7, 8].A, 3);
        Assert.Equal(0.5f, texture[8, 8].A, 2);
        Assert.Equal(0f, texture[9, 8].A, 3);
        // Coverage goes into alpha alone; the colour is not mixed with the black fringe.
        Assert.Equal(Red with { A = texture[8, 8].A }, texture[8, 8]);
    }

    /// <summary>
    /// The box is 2 units wide, so 20 wants 40 texels and 32 is just four fifths of that; 21 wants
    /// 42, four fifths of which is 33.6, so the side doubles to 64.
    /// </summary>
    [Theory]
    [InlineData(16f, 32)]
    [InlineData(14f, 32)]
    [InlineData(12f, 32)]
    [InlineData(20f, 32)]
    [InlineData(21f, 64)]
    public void Sides_are_powers_of_two_no_smaller_than_four_fifths_of_the_wanted_count(float texelsPerUnit, int side)
    {
        var dot = new SpriteBuilder("dot", 2f, 2f).Circle(Vector2.Zero, 0.2f, Red).Build();

        var texture = Paint(texelsPerUnit, dot);

        Assert.Equal((side, side), (texture.Width, texture.Height));
    }

    [Fact]
    public void The_bounds_take_in_circle_radii_and_line_widths()
    {
        var sprite = new SpriteBuilder("parts", 2f, 2f)
            .Circle(new Vector2(1f, 0f), 0.5f, Red)
            .Line(new Vector2(-2f, -1f), new Vector2(-2f, 1f), 0.4f, Blue)
            .Build();

        var bounds = SpriteBaker.Bounds([sprite]);

        // Half the line's width of 0.4 also extends its ends, hence -1 - 0.2 for the lower bound.
        Assert.Equal(-2.2f, bounds.X, 4);
        Assert.Equal(-1.2f, bounds.Y, 4);
        Assert.Equal(1.5f, bounds.XMax, 4);
        Assert.Equal(1.2f, bounds.YMax, 4);
    }
}
