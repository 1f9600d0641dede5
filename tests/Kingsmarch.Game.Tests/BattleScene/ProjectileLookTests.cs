/*
 * Checks the looks of the projectile templates and then their behaviour in a running battle.
 * StartBattle loads the development scene and may alter the live game data; Launch takes a copy
 * from the pool and fires it at an opponent, from afar or on the spot. The tests read the shot's
 * nodes by path: the figure and trail in flight, and the burst that replaces the figure on
 * arrival, with a size that follows the splash range and unit scale in the data at launch.
 */
using System.Numerics;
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

/// <summary>The shots as the battle screen draws them: a look for each, and a hit burst as wide as its splash.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class ProjectileLookTests : IDisposable
{
    private static readonly ProjectileName[] Names = Enum.GetValues<ProjectileName>().Where(n => n != ProjectileName.None).ToArray();

    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Stays null in the template test, which starts no battle, so Dispose has to allow for that.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose() => _host?.Quit();

    [Fact]
    public void Every_projectile_has_a_body_of_its_own_over_a_hidden_three_part_burst()
    {
        var bodies = new HashSet<string>();
        foreach (var name in Names)
        {
            var node = ProjectileTemplates.Projectile(name).Build();
            var token = Renderer(node, "Body/Figure/Token");
            Assert.NotEmpty(token.Sprite!.Shapes);
            // Add returns false for a name already in the set, which reveals two projectiles
            // sharing a picture.
            Assert.True(bodies.Add(token.Sprite.Name), $"{name} looks like another shot: {token.Sprite.Name}");
            Assert.True(token.SortingLayer >= SortingLayers.Projectiles, $"{name} flies under the units");
            foreach (var part in new[] { "Flash", "Ring", "Debris" })
            {
                Assert.NotEmpty(Renderer(node, "Body/Burst/" + part).Sprite!.Shapes);
            }
            Assert.False(node.Find("Body/Burst")!.ActiveSelf);
            Assert.Equal(ProjectileArt.Trail(name) is not null, node.Find("Body/Trail") is not null);
            // Also holds for a shot without a trail, where the node and the component's field are
            // both null.
            Assert.Same(node.Find("Body/Trail"), node.GetComponent<Projectile>()!.trail);
        }
    }

    /// <summary>
    /// A unit scale of 2 is among the cases because at 1 a forgotten multiplication would not show.
    /// </summary>
    public static TheoryData<ProjectileName, float> SplashCases => new()
    {
        { ProjectileName.Boulder, 1f },
        { ProjectileName.Shell, 1f },
        { ProjectileName.EMP, 1f },
        { ProjectileName.Rocket, 2f },
        { ProjectileName.Arrow, 1f },
        { ProjectileName.Bullet, 2f },
    };

    [Theory]
    [MemberData(nameof(SplashCases))]
    public void A_hit_burst_covers_exactly_the_ground_its_splash_hurts(ProjectileName name, float unitScale)
    {
        // The scale is changed once the battle is running, so it is the launch that has to take it
        // up.
        var battle = StartBattle(data => data.settings!.unitScale = unitScale);
        var record = BattleUnitData().projectileData!.First(p => p.name == name);

        var shot = Launch(battle, name, atTarget: false);
        var burst = shot.Node.Find("Body/Burst")!;

        // The splash's world radius is the record's times the unit scale; a shot without one shows its own small impact.
        float expected = record.splashRange > 0f ? 2f * record.splashRange * unitScale : ProjectileArt.ImpactDiameter(name) * unitScale;
        // The burst's world scale is read as its diameter: a splash radius of 1.5 at a unit scale
        // of 2 should give 2 * 1.5 * 2 = 6.
        Assert.Equal(expected, burst.LossyScale.X, 4);
        Assert.Equal(expected, burst.LossyScale.Y, 4);
    }

    [Fact]
    public void A_burst_follows_game_data_that_changed_after_the_templates_were_built()
    {
        var battle = StartBattle();
        BattleUnitData().projectileData!.First(p => p.name == ProjectileName.Arrow).splashRange = 1.25f;

        var shot = Launch(battle, ProjectileName.Arrow, atTarget: false);

        // Twice the new radius of 1.25, at a unit scale of 1.
        Assert.Equal(2.5f, shot.Node.Find("Body/Burst")!.LossyScale.X, 4);
    }

    [Fact]
    public void On_arrival_the_shot_gives_way_to_its_burst_which_ends_by_putting_the_shot_away()
    {
        var battle = StartBattle();
        var shot = Launch(battle, ProjectileName.Shell, atTarget: true);
        var figure = shot.Node.Find("Body/Figure")!;
        var burst = shot.Node.Find("Body/Burst")!;

        // Launched where its target stands, the shot needs no flight, so two frames are enough for
        // it to strike and show the burst.
        _host!.Step();
        _host.Step();
        Assert.False(figure.ActiveSelf);
        Assert.True(burst.ActiveSelf);
        var flash = Renderer(shot.Node, "Body/Burst/Flash");
        Assert.True(flash.Color.A > 0f);

        _host.RunSeconds(ProjectileAnimations.HitLength + 0.1f);
        Assert.False(shot.Node.ActiveSelf);

        // The next launch of the same copy flies its body again, with no burst showing.
        var again = Launch(battle, ProjectileName.Shell, atTarget: false);
        // The same copy has to come out of the pool, or the asserts below would look at nodes the
        // new launch never touched.
        Assert.Same(shot, again);
        Assert.True(figure.ActiveSelf);
        Assert.False(burst.ActiveSelf);
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_trail_starts_empty_at_each_launch_and_grows_behind_the_shot()
    {
        var battle = StartBattle();
        var shot = Launch(battle, ProjectileName.Rocket, atTarget: false);
        var trail = shot.Node.Find("Body/Trail")!.GetComponent<ProjectileTrail>()!;
        // Read before a frame has run, so points kept from an earlier flight would show here.
        Assert.Equal(0, trail.PointCount);

        _host!.RunSeconds(0.3f);

        Assert.True(trail.PointCount > 2, $"{trail.PointCount} points after 0.3 s of flight");
    }

    /// <summary>
    /// Keeps the host in the field for Dispose, which quits that one host, so a test should call
    /// this once.
    /// </summary>
    private Battle StartBattle(Action<GameData>? change = null)
    {
        var world = new GameWorld(_log, new SystemRandomSource(5));
        GameScenes.Register(world);
        world.LoadScene(TestBattleScene.Name);
        _host = new HeadlessHost(world);
        _host.RunFrames(2);
        // Applied after the two frames, when the scene is already up, so a change tests what is
        // read later, at launch.
        change?.Invoke(BattleUnitData());
        return GameManager.Instance!.battle;
    }

    /// <summary>
    /// Returns the game data the running battle uses, not just that of its units, so an edit made
    /// through it affects later launches.
    /// </summary>
    private static GameData BattleUnitData() => DataManager.Instance!.gameData.gameData!;

    /// <summary>A pooled copy launched by the player at an opponent's unit, from far away or from where it stands.</summary>
    private static Projectile Launch(Battle battle, ProjectileName name, bool atTarget)
    {
        // The first opposing entity of whatever kind; the tests here look at the shot and not at
        // the damage it does.
        var target = battle.allBattleEntities.First(e => e.team == Team.Enemy);
        var shot = ObjectPoolManager.Instance!.GetPooledObject(name.ToString())!.GetComponent<Projectile>()!;
        var at = target.Node.Position;
        // Launched from afar, the shot starts 6 units below its target and is still in flight when
        // a test reads it straight away.
        shot.Setup(target, atTarget ? at : at - new Vector3(0f, 6f, 0f), 1f, Team.Player);
        return shot;
    }

    /// <summary>
    /// A wrong path or a missing renderer ends in a null reference exception, which fails the test
    /// without an assert of its own.
    /// </summary>
    private static SpriteRenderer Renderer(SceneNode node, string path) => node.Find(path)!.GetComponent<SpriteRenderer>()!;
}
