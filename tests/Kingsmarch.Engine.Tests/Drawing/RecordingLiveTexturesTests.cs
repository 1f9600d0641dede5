/*
 * Follows the LiveTextures count of RecordingRenderBackend, with Recording off throughout, as
 * textures are made, drawn, used as targets and disposed. One test takes a single device through
 * the life of a picture and a render target; the other lets two devices take turns on one picture
 * to show that their counts are kept apart.
 */
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Tests.Drawing;

/// <summary>The headless device counts the textures it holds as a real device would: from first use until disposed.</summary>
public sealed class RecordingLiveTexturesTests
{
    private static readonly Rect Whole = new(0f, 0f, 1f, 1f);

    [Fact]
    public void A_texture_counts_once_from_its_first_drawing_until_it_is_disposed_and_a_target_counts_like_one()
    {
        var device = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        using var picture = new PixelTexture(4, 4);
        var target = new RenderTexture(8, 8);
        using var unused = new PixelTexture(2, 2);
        // Making a texture does not count it; the device has been handed none of the three yet.
        Assert.Equal(0, device.LiveTextures);

        device.DrawTexture(picture, Whole, new System.Numerics.Vector2[4], Color.White);
        device.DrawTexture(picture, Whole, new System.Numerics.Vector2[4], Color.White);
        device.BeginTarget(target);
        device.EndTarget();
        // The picture counts once although drawn twice, the target adds one, and the texture never
        // drawn stays out: 1 + 1 = 2.
        Assert.Equal(2, device.LiveTextures);

        target.Dispose();
        Assert.Equal(1, device.LiveTextures);
        // A disposed texture handed over again is not held again.
        device.BeginTarget(target);
        device.EndTarget();
        Assert.Equal(1, device.LiveTextures);
    }

    [Fact]
    public void Two_devices_drawing_the_same_texture_in_turn_each_hold_it_until_it_is_disposed()
    {
        var first = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        var second = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        var picture = new PixelTexture(4, 4);
        var corners = new System.Numerics.Vector2[4];
        // Three turns, because a hold lost or doubled when the other device draws would only show
        // after switching back and forth.
        for (int turn = 0; turn < 3; turn++)
        {
            first.DrawTexture(picture, Whole, corners, Color.White);
            second.DrawTexture(picture, Whole, corners, Color.White);
        }
        Assert.Equal((1, 1), (first.LiveTextures, second.LiveTextures));

        picture.Dispose();
        // Drawing the disposed picture must neither throw nor lift either count from 0 back to 1.
        first.DrawTexture(picture, Whole, corners, Color.White);
        second.DrawTexture(picture, Whole, corners, Color.White);
        Assert.Equal((0, 0), (first.LiveTextures, second.LiveTextures));
    }
}
