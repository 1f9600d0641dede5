/*
 * Checks how the portrait stage films copies of units and kings, and how UI images are pointed at
 * the pictures. The constructor starts a battle fixture, gathers its unit and king templates plus
 * a two-coloured one, and hands the list to PortraitStage.Build. A template's place in that list
 * is both its row in the shared animated texture and its index among the still photographs. Tests
 * that need finished pictures call Prepare first, while others supply their own texture or raise
 * the data event. Recorded drawing commands show where the colours land.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Icons;

using Kingsmarch.Game.Battle;

/// <summary>The portrait stage on the small test battlefield: its units and kings, then a unit drawn red above and blue below.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class IconManagerTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private readonly BattleFixture _world;
    private readonly IconManager _icons;
    private readonly List<Template> _templates;

    public IconManagerTests()
    {
        _world = new BattleFixture();
        // The order matters: units, then kings, then the two-coloured template, because the tests
        // turn list positions into texture rows and photograph indices.
        _templates = new List<Template>(_world.Battle.battleUnitTemplates);
        _templates.AddRange(_world.Battle.kingTemplates);
        _templates.Add(RedAboveBlueBelow());
        _icons = PortraitStage.Build(_world.World.ActiveScene!, _templates);
        _world.Frame();
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// Holds only while the two-coloured template is the last one added in the constructor.
    /// </summary>
    private int RedTemplateIndex => _templates.Count - 1;

    /// <summary>An archer whose body is a 2 x 2 square, red in its upper half and blue in its lower one.</summary>
    private static Template RedAboveBlueBelow() => new("RedTop", () =>
    {
        var node = UnitTemplates.Unit(UnitFigures.Units.First(f => f.Unit == UnitName.Archer)).Build();
        var sprite = new SpriteBuilder("RedTop", 2f, 2f)
            .Rect(new Vector2(0f, 0.5f), new Vector2(2f, 1f), Red)
            .Rect(new Vector2(0f, -0.5f), new Vector2(2f, 1f), Blue)
            .Build();
        // The square is all there is to see: the figure's pieces are hidden, and neither the body's scale nor
        // the portrait's zoom changes its size.
        foreach (var piece in node.Find("Body")!.GetComponentsInChildren<SpriteRenderer>())
        {
            piece.Node.SetActive(false);
        }
        var body = node.Find("Body")!;
        // A scale of one keeps the square at 2 x 2 units, on which the pixel ranges checked below
        // depend.
        body.LocalScale = Vector3.One;
        body.AddChild("Square").Add(new SpriteRenderer { Sprite = sprite });
        // With this value the view is 2 units high, so the square exactly fills a 200-pixel
        // portrait at 100 pixels per unit.
        node.GetComponent<BattleUnit>()!.iconViewportSize = 1f;
        return node;
    });

    private void Prepare()
    {
        _icons.PrepareUnits();
        // Preparing alone draws nothing that can be checked in the recording; the frame gives the
        // cameras their turn.
        _world.Frame();
    }

    /// <summary>An image on the screen pointed at the red unit's row of the animated column.</summary>
    private UiRawImage ShowLivePortrait()
    {
        var image = _world.World.ActiveScene!.AddRoot("Live Portrait").Add(new UiRawImage());
        var unitName = _templates[RedTemplateIndex].GetPrototypeComponent<BattleUnit>()!.unitName;
        // The name is looked up among the templates, and a failed lookup would hide the image, so
        // the result is asserted before the image is used.
        Assert.True(_icons.SetUnitAsIcon(unitName, image, animated: true));
        return image;
    }

    /// <summary>
    /// Rows are 200 pixels high and only whole rows count. A height of 2000 gives 10 rows, so index
    /// 3 starts at 0.3 and is 0.1 high. A height of 1900 gives 9.5, cut to 9 rows, so index 2
    /// starts at 2/9 and is 1/9 high.
    /// </summary>
    [Theory]
    [InlineData(2000, 3, 0.3f, 0.1f)]
    [InlineData(2000, 0, 0f, 0.1f)]
    [InlineData(1900, 2, 2f / 9f, 1f / 9f)]
    public void An_animated_portrait_shows_its_row_of_the_shared_texture(int textureHeight, int index, float y, float height)
    {
        // Replacing the texture before the call shows that the row is worked out from the current
        // texture's height, not from the number of templates.
        _icons.unitRenderTexture = new RenderTexture(200, textureHeight);
        var image = new SceneNode("Image").Add(new UiRawImage());
        var unitName = _templates[index].GetPrototypeComponent<BattleUnit>()!.unitName;

        Assert.True(_icons.SetUnitAsIcon(unitName, image, animated: true));

        Assert.Same(_icons.unitRenderTexture, image.Texture);
        Assert.Equal(0f, image.UvRect.X);
        Assert.Equal(y, image.UvRect.Y, 5);
        Assert.Equal(1f, image.UvRect.Width);
        Assert.Equal(height, image.UvRect.Height, 5);
        Assert.Equal(new Vector2(200f, 200f), image.Rect.Size);
    }

    [Fact]
    public void A_still_portrait_shows_its_own_photograph_whole()
    {
        Prepare();
        // The image starts with a slice of a texture, as an animated portrait would leave it, so
        // the check for the full rectangle proves that the slice is reset.
        var image = new SceneNode("Image").Add(new UiRawImage { UvRect = new Rect(0f, 0.5f, 1f, 0.1f) });

        Assert.True(_icons.SetUnitAsIcon(UnitName.Archer, image, animated: false));

        int archer = _templates.FindIndex(t => t.GetPrototypeComponent<BattleUnit>()!.unitName == UnitName.Archer);
        Assert.Same(_icons.StaticUnitIcons[archer], image.Texture);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), image.UvRect);
        Assert.Equal(_templates.Count, _icons.StaticUnitIcons.Count);
    }

    [Fact]
    public void The_still_photograph_is_the_right_way_up()
    {
        // Recording has to be on before Prepare, because the photograph is taken once and its
        // commands could not be collected afterwards.
        _world.Host.Renderer.Recording = true;
        Prepare();

        // The recording backend keeps every polygon with the texture it went into, in that texture's pixels (y up).
        var photograph = _icons.StaticUnitIcons[RedTemplateIndex];
        // Nothing is culled before drawing, so the animated copy of the same unit, 10 units to the left, is sent
        // too, far outside the texture; only what lands inside it counts.
        var drawn = _world.Host.Renderer.Commands
            .Where(c => c.Target == photograph && c.Kind == "polygon" && c.Points.All(p => p.X is > -0.1f and < 200.1f))
            .ToList();
        var red = drawn.Where(c => c.Color == Red).SelectMany(c => c.Points).ToList();
        var blue = drawn.Where(c => c.Color == Blue).SelectMany(c => c.Points).ToList();
        Assert.NotEmpty(red);
        Assert.NotEmpty(blue);
        // With y pointing up, the red half must fill pixels 100 to 200 and the blue half 0 to 100;
        // an upside-down picture would swap them. The extra 0.1 absorbs rounding.
        Assert.All(red, p => Assert.InRange(p.Y, 99.9f, 200.1f));
        Assert.All(blue, p => Assert.InRange(p.Y, -0.1f, 100.1f));
        // The unit fills its portrait from edge to edge.
        Assert.Equal(0f, red.Min(p => p.X), 1);
        Assert.Equal(200f, red.Max(p => p.X), 1);

        // Taken once: the next frame draws nothing more into it, while the shared texture is filmed every frame
        // a live portrait is shown, and left as it is while none is.
        var live = ShowLivePortrait();
        // Clearing the commands after the live image is shown leaves just the next frame's drawing
        // for the two checks.
        _world.Host.Renderer.Commands.Clear();
        _world.Frame();
        Assert.DoesNotContain(_world.Host.Renderer.Commands, c => c.Target == photograph);
        Assert.Contains(_world.Host.Renderer.Commands, c => c.Target == _icons.unitRenderTexture && c.Kind == "polygon" && c.Color == Red);

        live.Node.SetActive(false);
        _world.Host.Renderer.Commands.Clear();
        _world.Frame();
        Assert.DoesNotContain(_world.Host.Renderer.Commands, c => c.Target == _icons.unitRenderTexture);
    }

    [Fact]
    public void The_animated_copy_of_each_template_sits_in_its_row()
    {
        _world.Host.Renderer.Recording = true;
        Prepare();
        // The red-topped unit is the last row: its square spans the top 200 pixels of the shared texture.
        var shared = _icons.unitRenderTexture;
        var red = _world.Host.Renderer.Commands.Where(c => c.Target == shared && c.Color == Red).SelectMany(c => c.Points).ToList();
        Assert.NotEmpty(red);
        // Row 0 is at the bottom, so the last row touches the top edge. Red covers the upper half
        // of that 200-pixel row, hence the top 100 pixels.
        float top = shared.Height;
        Assert.All(red, p => Assert.InRange(p.Y, top - 100.1f, top + 0.1f));
    }

    [Fact]
    public void Kings_are_found_by_their_king_name_and_a_missing_one_leaves_the_image_alone()
    {
        Prepare();
        var image = new SceneNode("Image").Add(new UiRawImage());
        Assert.True(_icons.SetKingAsIcon(KingName.WW2King, image, animated: true));
        // Kings are matched by kingName through the BattleKing type, and their rows follow the
        // units' rows in the same list.
        int king = _templates.FindIndex(t => t.GetPrototypeComponent<BattleUnit>() is BattleKing { kingName: KingName.WW2King });
        Assert.Equal(_icons.UnitRTSizeRatio * king, image.UvRect.Y, 5);

        // Taking the template away makes the second lookup fail while the image still shows the
        // first king, so any change to the image would be noticed.
        _icons.unitTemplates.RemoveAll(t => t.GetPrototypeComponent<BattleUnit>() is BattleKing { kingName: KingName.FutureKing });
        var before = image.UvRect;
        Assert.False(_icons.SetKingAsIcon(KingName.FutureKing, image, animated: false));
        // A missing king differs from a missing unit here: the call returns false but the image
        // stays visible with its old texture and row.
        Assert.True(image.Node.ActiveSelf);
        Assert.Same(_icons.unitRenderTexture, image.Texture);
        Assert.Equal(before, image.UvRect);
    }

    [Fact]
    public void A_unit_without_a_template_hides_the_image()
    {
        var image = new SceneNode("Image").Add(new UiRawImage());
        Assert.False(_icons.SetUnitAsIcon(UnitName.None, image, animated: true));
        Assert.False(image.Node.ActiveSelf);
    }

    /// <summary>
    /// Prepare is deliberately not called: the template exists, but no photograph has been taken,
    /// so there is nothing to show.
    /// </summary>
    [Fact]
    public void A_still_portrait_asked_for_before_the_data_arrived_hides_the_image()
    {
        var image = new SceneNode("Image").Add(new UiRawImage());
        Assert.False(_icons.SetUnitAsIcon(UnitName.Clubber, image, animated: false));
        Assert.False(image.Node.ActiveSelf);
    }

    [Fact]
    public void The_data_arriving_prepares_the_portraits()
    {
        // No frame is run after the event, so the copies and the photograph list must be complete
        // by the time the call returns.
        Kingsmarch.Game.Extensions.EventBroker.ExecuteEvent(Kingsmarch.Game.Extensions.EventManagerEnum.DATA_LOADED);
        Assert.Equal(_templates.Count, _icons.StaticUnitIcons.Count);
        // Two copies per template, both portraits, the animated ones stacked upwards one row apart.
        var copies = _icons.unitsContainer.Children.Select(c => c.GetComponent<BattleUnit>()).OfType<BattleUnit>().ToList();
        Assert.Equal(2 * _templates.Count, copies.Count);
        Assert.All(copies, c => Assert.True(c.IsUsedAsIcon));
        // Copies come in pairs, animated first and still second, so template 3 owns copies 6 and
        // 7. Its animated copy stands 3 rows of 2 units above the stage's position, and its still
        // copy 10 units to the right.
        Assert.Equal(PortraitStage.Position.Y + 2f * 3, copies[6].Node.Position.Y, 4);
        Assert.Equal(PortraitStage.Position.X + 10f, copies[7].Node.Position.X, 4);
        Assert.False(_icons.staticUnitCamera.Node.ActiveSelf);
    }

    [Fact]
    public void The_live_portraits_pause_while_a_battle_runs()
    {
        // The shared texture is filmed only while a live portrait is on the screen, so one is
        // needed for the camera to be running before the battle.
        ShowLivePortrait();
        Prepare();
        Assert.True(_icons.animatedUnitCamera.Node.ActiveSelf);
        Assert.True(_icons.unitsContainer.ActiveSelf);

        _world.StartBattle();
        // The state is checked a frame after the battle starts, and again a frame after it is
        // hidden, to give the manager an update in which to react.
        _world.Frame();
        Assert.False(_icons.animatedUnitCamera.Node.ActiveSelf);
        Assert.False(_icons.unitsContainer.ActiveSelf);

        _world.Battle.Hide();
        _world.Frame();
        Assert.True(_icons.animatedUnitCamera.Node.ActiveSelf);
        Assert.True(_icons.unitsContainer.ActiveSelf);
    }

    /// <summary>
    /// The three cases are an own sprite, an entry whose sprite is null, which gives the table's
    /// first sprite, and an empty table, which gives null.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void The_sprite_tables_fall_back_to_their_first_entry(bool listed, bool tableFilled, bool expectOwn)
    {
        var own = new SpriteBuilder("own", 1f, 1f).Build();
        var first = new SpriteBuilder("first", 1f, 1f).Build();
        if (tableFilled)
        {
            _icons.historicPeriodIcons.Add(new HistoricPeriodIcon(HistoricPeriod.WW2, first));
            // The wanted key is present even when not listed; it is the null sprite that triggers
            // the fallback. The first entry has another key, so the two results can be told apart.
            _icons.historicPeriodIcons.Add(new HistoricPeriodIcon(HistoricPeriod.Future, listed ? own : null));
            _icons.unitIcons.Add(new BattleUnitIcon(UnitName.HeavyTank, first));
            _icons.unitIcons.Add(new BattleUnitIcon(UnitName.Knight, listed ? own : null));
            _icons.kingIcons.Add(new KingUpgradeIcon(KingAspect.HP, first));
            _icons.kingIcons.Add(new KingUpgradeIcon(KingAspect.Damage, listed ? own : null));
        }
        var expected = !tableFilled ? null : expectOwn ? own : first;
        Assert.Same(expected, _icons.GetHistoricPeriodIcon(HistoricPeriod.Future));
        Assert.Same(expected, _icons.GetUnitIcon(UnitName.Knight));
        Assert.Same(expected, _icons.GetKingUpgradeIcon(KingAspect.Damage));
    }
}
