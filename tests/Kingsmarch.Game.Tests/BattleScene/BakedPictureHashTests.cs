/*
 * Compares a short digest of each figure's pictures with a recorded table, over three routes to
 * the same picture: asked for singly, portraits painted as a batch, and figures drawn ahead and
 * collected later. HashOf reduces a figure to its digest, and the order in which it feeds names,
 * places, sizes and texels is part of what the table records. A last test compares the failure of
 * a figure drawn ahead with that of one drawn on demand.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Art;
using Kingsmarch.Game.Scene.Battle;

namespace Kingsmarch.Game.Tests.BattleScene;

using Kingsmarch.Game.Battle;

/// <summary>
/// Every painted picture of every unit and king, battle and portrait size, hashed texel by texel with its size
/// and place. Painting is tuned for speed (threads, reused buffers, cheaper edges); these hashes were taken
/// from the straightforward painter, so any tuning that changes a single texel shows here.
/// </summary>
public sealed class BakedPictureHashTests
{
    /// <summary>
    /// Each value is the first 16 hex digits of a SHA-256, which is 8 of its 32 bytes. A figure
    /// added to UnitFigures needs a row here, since the batch tests look each figure up by unit and
    /// throw on a missing key.
    /// </summary>
    public static TheoryData<UnitName, string> Pictures() => new()
    {
        { UnitName.Clubber, "3C131990E31FF6E6" },
        { UnitName.Firestarter, "DF23502878EA4B04" },
        { UnitName.Spearman, "0816FA28B480BB87" },
        { UnitName.StoneThrower, "4652F503971E1C4D" },
        { UnitName.MammuthRider, "BBE08F8F4F1A9227" },
        { UnitName.Knight, "6A567BA60620008C" },
        { UnitName.Pikeman, "7AB67C91491A9C3C" },
        { UnitName.Archer, "61DA821347D41F0F" },
        { UnitName.Catapult, "84F15421996158BF" },
        { UnitName.WhiteKnight, "EEA11B4E72A69A57" },
        { UnitName.DroneSwarm, "764785473AE422FB" },
        { UnitName.SuperSoldier, "B9831B71D417500D" },
        { UnitName.EMPMech, "8855531B4703FB4B" },
        { UnitName.ScarabDrone, "A5D77760F7A6DD32" },
        { UnitName.RailgunTank, "FA0DEECA99E7FD36" },
        { UnitName.Axeman, "38DE28B132E85AB4" },
        { UnitName.Infantrymen, "E911D764691F5FD9" },
        { UnitName.Grenadier, "8BA4E4093B57C72C" },
        { UnitName.LightTank, "80DFF322F33AD02D" },
        { UnitName.Katjusha, "A315407AD4CFFF18" },
        { UnitName.HeavyTank, "59B0477279FF6427" },
        { UnitName.CavemanKing, "24DBE164D2DA92DA" },
        { UnitName.MidievalKing, "D1CAE62FBC522709" },
        { UnitName.WW2King, "00D80C1A475F9BE8" },
        { UnitName.FutureKing, "796A649999401314" },
    };

    /// <summary>
    /// Each unit may occur once across both lists, because the theory picks its figure with Single.
    /// </summary>
    private static readonly List<UnitFigure> Figures = UnitFigures.Units.Concat(UnitFigures.Kings.Select(k => k.Figure)).ToList();

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_painted_picture_is_exactly_as_the_plain_painter_drew_it(UnitName name, string expected)
    {
        var figure = Figures.Single(f => f.Unit == name);

        Assert.Equal(expected, HashOf(FigureSprites.Of(name.ToString(), UnitLooks.Of(name), figure.Radius)));
    }

    [Fact]
    public void Portraits_painted_all_at_once_on_several_cores_are_the_ones_painted_one_by_one()
    {
        // Rows come back as object arrays of name and hash, hence the casts.
        var expected = Pictures().ToDictionary(row => (UnitName)row[0], row => (string)row[1]);
        // Taken through Unshared, so that pictures already painted for another test cannot stand
        // in for the ones the batch makes.
        var figures = Figures.Select(f => (f.Unit, Sprites: FigureSprites.Unshared(f.Unit.ToString(), UnitLooks.Of(f.Unit), f.Radius))).ToList();

        FigureSprites.PaintPortraits(figures.Select(f => f.Sprites));

        Assert.All(figures, f => Assert.Equal(expected[f.Unit], HashOf(f.Sprites)));
    }

    [Fact]
    public void Figures_drawn_ahead_on_workers_are_taken_up_as_if_drawn_when_asked_for()
    {
        var expected = Pictures().ToDictionary(row => (UnitName)row[0], row => (string)row[1]);
        // Names of their own, so the figures the other tests share are not the ones drawn here.
        FigureSprites.DrawAhead(Figures.Select(f => ($"{f.Unit} ahead", f.Unit, f.Radius)));

        // The name has to be the one given to DrawAhead. Under another name the figure would be
        // drawn afresh and match its hash without testing the hand-over.
        Assert.All(Figures, f => Assert.Equal(expected[f.Unit], HashOf(FigureSprites.Of($"{f.Unit} ahead", UnitLooks.Of(f.Unit), f.Radius))));
    }

    [Fact]
    public void A_figure_that_cannot_be_painted_ahead_fails_when_asked_for_as_it_would_if_drawn_then()
    {
        var look = UnitLooks.Of(UnitName.Clubber);
        // A radius of 0 cannot be painted; this failure on demand is the reference for the one
        // below.
        var plain = Assert.Throws<ArgumentOutOfRangeException>(() => FigureSprites.Of("no size", look, 0f));

        // Runs outside Assert.Throws, so an exception escaping here fails the test: the failure
        // has to wait until the figure is asked for.
        FigureSprites.DrawAhead([("no size ahead", UnitName.Clubber, 0f)]);
        var ahead = Assert.Throws<ArgumentOutOfRangeException>(() => FigureSprites.Of("no size ahead", look, 0f));

        // The two figures need different names, so each name is cut from its own message and the
        // rest must agree to the letter.
        Assert.Equal(plain.Message.Replace("no size", ""), ahead.Message.Replace("no size ahead", ""));
    }

    /// <summary>
    /// Feeds battle pieces before portrait ones, hull before turret and player before enemy.
    /// Changing that order, or what is added for a piece, makes the whole table stale.
    /// </summary>
    private static string HashOf(FigureSprites sprites)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var pieces in new[] { sprites.Battle, sprites.Portrait })
        {
            foreach (var piece in pieces.Hull.Concat(pieces.Turret))
            {
                Add(hash, piece.Name);
                Add(hash, [piece.Offset.X, piece.Offset.Y]);
                foreach (var sprite in new[] { piece.Player, piece.Enemy })
                {
                    // A missing side still leaves a mark, so a picture moved from one side to the
                    // other changes the hash: texels then "none" differs from "none" then texels.
                    if (sprite is null)
                    {
                        Add(hash, "none");
                        continue;
                    }
                    var texture = (PixelTexture)sprite.Texture!;
                    // The size goes in ahead of the texels, so 2 by 8 and 4 by 4 pictures with the
                    // same 16 texels hash differently.
                    Add(hash, [texture.Width, texture.Height, sprite.Size.X, sprite.Size.Y]);
                    hash.AppendData(MemoryMarshal.AsBytes(texture.Pixels));
                }
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    private static void Add(IncrementalHash hash, string text) => hash.AppendData(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Hashes the raw bits of the floats, so even values that compare equal, such as 0 and -0, give
    /// different digests.
    /// </summary>
    private static void Add(IncrementalHash hash, ReadOnlySpan<float> numbers) => hash.AppendData(MemoryMarshal.AsBytes(numbers));
}
