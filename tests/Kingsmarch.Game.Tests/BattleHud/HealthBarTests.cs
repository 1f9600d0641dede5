/*
 * Places one unit from a template in a headless scene, changes its team and health directly and
 * steps frames to see how its health bar reacts. The constructor runs before each test and leaves
 * a unit at full health with one frame done, along with the bar's position from the scene. The
 * tests measure against that state: damage moves, colours and expands the bar, while full health
 * leaves it alone.
 */
using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.BattleHud;

using Kingsmarch.Game.Battle;

/// <summary>The health bar of a real unit template, on a unit that is never set up, so only the bar runs.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class HealthBarTests
{
    private readonly HeadlessHost _host;
    private readonly BattleUnit _unit;
    private readonly UnitHealthBar _bar;
    private readonly Vector3 _scenePosition;

    public HealthBarTests()
    {
        var world = new GameWorld(new MemoryLogSink());
        var template = UnitTemplates.Unit(UnitFigures.Units[0]);
        world.RegisterScene("Bar", scene => template.Instantiate(scene.AddRoot("Field")));
        world.LoadScene("Bar");
        _host = new HeadlessHost(world);
        _unit = world.FindFirst<BattleUnit>()!;
        _bar = world.FindFirst<UnitHealthBar>()!;
        // Read before the first frame, so it is the position the template gave the bar, not one
        // the bar set for itself.
        _scenePosition = _bar.Node.LocalPosition;
        // Health and maximum are made equal before the first step, because a bar that sees less
        // than full health changes its position and colour.
        _unit.maxHealth = 60f;
        _unit.health = 60f;
        _host.Step();
    }

    [Theory]
    [InlineData(Team.Player)]
    [InlineData(Team.Enemy)]
    public void A_bar_at_full_health_never_moves_recolours_or_expands(Team team)
    {
        _unit.team = team;
        var fill = _bar.fill.Color;

        _host.RunFrames(5);

        Assert.Equal(_scenePosition, _bar.Node.LocalPosition);
        Assert.Equal(fill, _bar.fill.Color);
        Assert.False(_bar.animator.GetFlag(AnimationHash.Expand));
    }

    [Theory]
    [InlineData(Team.Player, 1f)]
    [InlineData(Team.Enemy, -1f)]
    [InlineData(Team.None, 1f)]
    public void A_damaged_bar_expands_and_follows_the_health_mirrored_for_the_opponent(Team team, float side)
    {
        _unit.team = team;
        _unit.health = 15f;

        _host.Step();

        // The enemy's side of -1 flips both x and y, while z becomes 0 for every team. Team.None
        // keeps the player's side but gets a clear colour.
        Assert.Equal(new Vector3(_scenePosition.X * side, _scenePosition.Y * side, 0f), _bar.Node.LocalPosition);
        Assert.True(_bar.animator.GetFlag(AnimationHash.Expand));
        // The slider works in health points, 15 of 60, not in a fraction.
        Assert.Equal(60f, _bar.slider.MaxValue);
        Assert.Equal(15f, _bar.slider.Value);
        var expected = team switch
        {
            Team.Player => BattleArt.PlayerColor,
            Team.Enemy => BattleArt.EnemyColor,
            _ => Color.Clear,
        };
        Assert.Equal(expected, _bar.fill.Color);
        Assert.Equal(expected, _bar.icon.Color);
    }

    [Fact]
    public void A_bar_shown_again_starts_as_the_scene_made_it()
    {
        var sceneFill = _bar.fill.Color;
        _unit.team = Team.Enemy;
        _unit.health = 15f;
        _host.Step();

        // Team and health change while the unit is hidden, so the bar sees full health from its
        // first frame back. A full bar is never moved or recoloured, so without a reset on being
        // shown again it would keep the enemy's mirrored place and colour.
        _unit.Node.SetActive(false);
        _unit.team = Team.Player;
        _unit.health = 60f;
        _unit.Node.SetActive(true);
        _host.RunFrames(3);

        Assert.Equal(_scenePosition, _bar.Node.LocalPosition);
        Assert.Equal(sceneFill, _bar.fill.Color);
        Assert.False(_bar.animator.GetFlag(AnimationHash.Expand));
    }
}
