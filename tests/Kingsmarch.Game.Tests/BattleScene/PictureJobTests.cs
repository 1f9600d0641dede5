/*
 * Compares pictures painted by PictureJob.PaintAll with the same jobs painted singly, and checks
 * which exception comes out when several jobs fail. The jobs share one sprite and differ in
 * density, box and name.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Tests.BattleScene;

/// <summary>Painting many pictures at once on several cores: each lands in its own place, failures come back as thrown.</summary>
public sealed class PictureJobTests
{
    private static readonly Rect Box = new(-1f, -1f, 2f, 2f);

    private static readonly Sprite Dot = new SpriteBuilder("dot", 2f, 2f).Circle(new Vector2(0.3f, -0.2f), 0.5f, new Color(1f, 0f, 0f)).Build();

    [Fact]
    public void Pictures_come_back_in_the_jobs_order_whatever_their_size_and_as_painted_alone()
    {
        // Sizes mixed so the largest-first order differs from the jobs' own.
        var jobs = new[] { 4f, 64f, 8f, 32f, 16f, 4f, 64f }
            .Select((density, i) => new PictureJob($"picture {i}", [Dot], Box, density, Color.Black))
            .ToList();

        // Largest first, the work would run 1, 6, 3, 4, 2, 0, 5, yet the results must come back as
        // 0 to 6. The index in each name tells the equal sizes apart.
        var pictures = PictureJob.PaintAll(jobs);

        Assert.Equal(jobs.Select(j => j.Name), pictures.Select(p => p.Name));
        for (int i = 0; i < jobs.Count; i++)
        {
            var alone = (PixelTexture)jobs[i].Paint().Texture!;
            var together = (PixelTexture)pictures[i].Texture!;
            Assert.Equal((alone.Width, alone.Height), (together.Width, together.Height));
            Assert.True(alone.Pixels.SequenceEqual(together.Pixels), $"{jobs[i].Name} differs from the one painted alone");
        }
    }

    [Fact]
    public void A_failed_picture_is_rethrown_as_thrown_and_of_several_the_first_in_the_jobs_order()
    {
        var good = new PictureJob("good", [Dot], Box, 16f, Color.Black);
        // The jobs at index 1 (a box without width) and index 3 (a density of 0) both fail, with a
        // large good one between them, so the order in which work finishes must not decide which
        // error is reported.
        PictureJob[] jobs =
        [
            good,
            good with { Name = "flat box", Box = new Rect(0f, 0f, 0f, 1f) },
            good with { TexelsPerUnit = 64f },
            good with { Name = "no density", TexelsPerUnit = 0f },
        ];

        // Assert.Throws accepts this exact type, so a failure wrapped in an AggregateException
        // would not pass.
        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => PictureJob.PaintAll(jobs));

        Assert.Contains("'flat box'", failure.Message);
    }
}
