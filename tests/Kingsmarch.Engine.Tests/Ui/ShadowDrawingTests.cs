using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Engine.Tests.Ui;

/// <summary>
/// A shadow under an opaque face is drawn only where it can show. The picture is checked by painting the
/// recorded polygons onto a grid of pixel centres: a cut that leaves a gap, blends a pixel twice or lets the
/// face's edge move shows up as a pixel unlike the whole shadow's.
/// </summary>
public sealed class ShadowDrawingTests
{
    public static TheoryData<UiShape, float, float, float, float, bool> Cards => new()
    {
        // shape, corner radius, gradient, outline width, shadow spread, whether a straight middle is left out
        { UiShape.Rounded, 30f, 0.3f, 4f, 8f, true },
        { UiShape.Rounded, 30f, 0f, 4f, 0f, true },
        { UiShape.Rounded, 3f, 0f, 0f, 6f, true },
        { UiShape.Rectangle, 0f, 0.2f, 0f, 10f, true },
        // A pill is all round ends: its whole shadow is drawn.
        { UiShape.Pill, 0f, 0.25f, 3f, 4f, false },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_shadow_around_an_opaque_face_paints_what_the_whole_shadow_under_it_paints(
        UiShape shape, float radius, float gradient, float outline, float spread, bool cheaper)
    {
        var offset = new Vector2(6f, -24f);
        var opaque = Paint(Card(shape, radius, gradient, outline, spread, offset, faceAlpha: 1f), out int opaqueArea);
        // Nearly opaque, the face is drawn over the whole shadow as before: the picture to match.
        var whole = Paint(Card(shape, radius, gradient, outline, spread, offset, faceAlpha: 0.999f), out int wholeArea);

        for (int i = 0; i < whole.Length; i++)
        {
            Assert.True(Vector4.Distance(whole[i], opaque[i]) < 0.01f, $"pixel {i % Width},{i / Width}: {whole[i]} against {opaque[i]}");
        }
        // And it is cheaper where the face has a straight middle: the shadow no longer fills it.
        Assert.Equal(cheaper, opaqueArea < wholeArea * 0.7f);
        Assert.True(opaqueArea <= wholeArea, $"{opaqueArea} shadow pixels painted against {wholeArea}");
    }

    [Fact]
    public void A_turned_face_keeps_its_whole_shadow()
    {
        var fixture = new UiFixture();
        var rect = UiFixture.Box(fixture.Canvas, "Card", Vector2.Zero, new Vector2(200f, 120f));
        rect.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        rect.Node.Add(new UiImage { Color = Color.Red, Shape = UiShape.Rounded, CornerRadius = 20f, ShadowColor = Color.Black, ShadowOffset = new Vector2(0f, -20f) });

        var polygons = Record(fixture);

        // Two shadow layers and the face: nothing cut along axes the face no longer has.
        Assert.Equal(3, polygons.Count);
    }

    private const int Width = 540;
    private const int Height = 960;

    private static UiFixture Card(UiShape shape, float radius, float gradient, float outline, float spread, Vector2 offset, float faceAlpha)
    {
        var fixture = new UiFixture();
        // A backdrop to blend over, so a shadow pixel painted twice or not at all differs from one painted once.
        var backdrop = UiFixture.Box(fixture.Canvas, "Backdrop", Vector2.Zero, new Vector2(1080f, 1920f));
        backdrop.Node.Add(new UiImage { Color = new Color(0.2f, 0.6f, 0.9f) });
        var rect = UiFixture.Box(fixture.Canvas, "Card", new Vector2(13f, 7f), new Vector2(333f, 187f));
        rect.Node.Add(new UiImage
        {
            Color = new Color(0.9f, 0.5f, 0.2f, faceAlpha),
            Shape = shape,
            CornerRadius = radius,
            Gradient = gradient,
            OutlineColor = new Color(0.1f, 0.1f, 0.2f),
            OutlineWidth = outline,
            ShadowColor = new Color(0f, 0f, 0.1f, 0.6f),
            ShadowOffset = offset,
            ShadowSpread = spread,
        });
        return fixture;
    }

    private static List<DrawCommand> Record(UiFixture fixture)
    {
        fixture.System.ForceLayout();
        var recorder = new RecordingRenderBackend(fixture.T.World.Screen);
        fixture.T.World.Render(recorder);
        return recorder.Commands.Where(c => c.Kind == "polygon").ToList();
    }

    /// <summary>Blends every polygon "over" the pixels whose centres it holds; returns the pixels and how many the shadow painted.</summary>
    private static Vector4[] Paint(UiFixture fixture, out int painted)
    {
        var pixels = new Vector4[Width * Height];
        painted = 0;
        foreach (var polygon in Record(fixture))
        {
            var points = polygon.Points;
            int x0 = Math.Max(0, (int)points.Min(p => p.X)), x1 = Math.Min(Width - 1, (int)points.Max(p => p.X) + 1);
            int y0 = Math.Max(0, (int)points.Min(p => p.Y)), y1 = Math.Min(Height - 1, (int)points.Max(p => p.Y) + 1);
            var color = polygon.Color;
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    // Off the half-pixel a little, so no centre falls exactly on an edge two pieces share.
                    if (!Holds(points, new Vector2(x + 0.5013f, y + 0.5029f)))
                    {
                        continue;
                    }
                    painted += color.R == 0f && color.A < 1f ? 1 : 0;
                    ref var pixel = ref pixels[y * Width + x];
                    var source = new Vector4(color.R, color.G, color.B, 1f);
                    pixel = Vector4.Lerp(pixel, source, color.A);
                }
            }
        }
        return pixels;
    }

    private static bool Holds(Vector2[] polygon, Vector2 point)
    {
        bool positive = false, negative = false;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            positive |= cross > 0f;
            negative |= cross < 0f;
        }
        return !(positive && negative);
    }
}
