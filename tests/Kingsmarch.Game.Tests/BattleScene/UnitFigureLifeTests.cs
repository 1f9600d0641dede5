/*
 * Runs the development battle without a window and follows real units through death, reuse, a
 * change of side and copying. The constructor loads the scene and runs two frames, so that
 * GameManager.Instance and the battle's entities are there before a test looks for them. Tests
 * then change a unit and must step the host before they read its renderers, since the figures are
 * updated frame by frame. The managers are static, so the class sits in the static-state
 * collection, whose tests do not run in parallel with one another.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Art;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Game.Tests.BattleScene;

using Kingsmarch.Game.Battle;

/// <summary>Drawn figures in the development battle, run headless: their fade on death, their sides, their portraits.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class UnitFigureLifeTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;

    public UnitFigureLifeTests()
    {
        // An icon manager left in the static field by an earlier test belongs to another world, so
        // it is cleared before this one loads.
        IconManager.Instance = null;
        var world = new GameWorld(_log, new SystemRandomSource(5));
        GameScenes.Register(world);
        world.LoadScene(TestBattleScene.Name);
        _host = new HeadlessHost(world, 0.02f);
        _host.RunFrames(2);
    }

    public void Dispose()
    {
        _host.Quit();
        IconManager.Instance = null;
    }

    private Battle Battle => GameManager.Instance!.battle;

    /// <summary>
    /// Kings are battle units too, so they have to be filtered out by type.
    /// </summary>
    private BattleUnit Trooper(Team team) => Battle.allBattleEntities.OfType<BattleUnit>().First(u => u is not BattleKing && u.team == team);

    /// <summary>
    /// Inactive renderers are included so that the list does not depend on what is showing at the
    /// moment of the call.
    /// </summary>
    private static List<SpriteRenderer> FigureSprites(BattleUnit unit) =>
        unit.animator.Node.Find(BattleAnimations.Figure)!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

    [Fact]
    public void A_killed_unit_fades_out_through_its_hit_flash_and_comes_back_whole_for_its_next_life()
    {
        var unit = Trooper(Team.Enemy);
        // Taken once before the death, so the later checks look at the very same renderers after
        // the unit is reused.
        var sprites = FigureSprites(unit);

        // The killing blow also starts a flash, which rewrites the colours every frame of the death.
        unit.Hit(float.PositiveInfinity, false);
        _host.RunSeconds(BattleAnimations.DeathLength * 0.5f);
        Assert.All(sprites, r => Assert.InRange(r.Color.A, 0.2f, 0.85f));

        // This brings the time to nine tenths of the death, where the fade must be nearly done; a
        // flash that reset alpha to 1 would fail here.
        _host.RunSeconds(BattleAnimations.DeathLength * 0.4f);
        Assert.All(sprites, r => Assert.True(r.Color.A < 0.3f, $"{r.Node.Path} still at {r.Color.A}"));

        _host.RunSeconds(0.2f);
        Assert.False(unit.Node.ActiveSelf);
        // The enemy's unit is set up again on the player's side, so reuse has to restore alpha
        // whatever team comes next.
        unit.Setup(Team.Player, true);
        _host.RunFrames(2);
        Assert.All(sprites, r => Assert.Equal(1f, r.Color.A));
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_unit_changing_sides_shows_the_new_side_and_is_drawn_with_that_picture()
    {
        var unit = Trooper(Team.Enemy);
        var part = unit.replacableParts[0];
        unit.Hide();

        unit.Setup(Team.Player, true);
        _host.RunFrames(1);

        var renderer = part.spriteRenderer!;
        Assert.Same(part.playerSprite, renderer.Sprite);
        // Each side's picture has a drawing order of its own, so the order has to change along
        // with the sprite.
        var orderAsPlayer = renderer.SortingOrder;
        unit.Hide();
        unit.Setup(Team.Enemy, true);
        _host.RunFrames(1);
        Assert.Same(part.enemySprite, renderer.Sprite);
        Assert.NotEqual(orderAsPlayer, renderer.SortingOrder);
    }

    [Fact]
    public void A_copy_made_on_the_portrait_stage_shows_the_large_pictures_and_a_battle_copy_does_not()
    {
        var template = Battle.battleUnitTemplates.First(t => t.Name == nameof(UnitName.LightTank));
        var scene = Battle.Node.Scene!;
        // During a battle the stage keeps its container switched off; copies wake only in an active one.
        var icons = IconManager.Instance!;
        icons.unitsContainer.SetActive(true);

        var portrait = template.Instantiate(icons.unitsContainer);
        var battleCopy = template.Instantiate(scene.AddRoot("Elsewhere"));

        var detail = portrait.GetComponentInChildren<FigureDetail>()!;
        Assert.True(detail.ShowsPortrait);
        Assert.False(battleCopy.GetComponentInChildren<FigureDetail>()!.ShowsPortrait);
        var unit = portrait.GetComponent<BattleUnit>()!;
        var battleUnit = battleCopy.GetComponent<BattleUnit>()!;
        // Sums width times height over the team parts, so doubling both sides of a picture counts
        // as four times the texels.
        static int Texels(BattleUnit u) => u.replacableParts.Sum(p => p.playerSprite!.Texture!.Width * p.playerSprite.Texture.Height);
        Assert.True(Texels(unit) > 2 * Texels(battleUnit), $"{Texels(unit)} texels against {Texels(battleUnit)}");
        Assert.All(unit.replacableParts.Zip(battleUnit.replacableParts), pair => Assert.NotSame(pair.First.playerSprite, pair.Second.playerSprite));
        unit.SetupAsIcon(false);
        Assert.All(unit.replacableParts, p => Assert.Same(p.playerSprite, p.spriteRenderer!.Sprite));
    }
}
