using Kingsmarch.Engine.Ui;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Tutorial;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The steps that end by themselves, in the game scene: the battle's start, enough morale and the return
/// home; and the production step list, which never combines such a step with frozen time or a way to tap it on.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class TutorialWaitTests
{
    private const string Window = TutorialOverlayBuilder.RootName + "/ClickWindow";

    [Fact]
    public void The_built_step_list_names_every_step_once_and_every_step_can_be_ended_but_never_twice()
    {
        using var game = new GameRoad();
        var steps = TutorialManager.Instance!.steps;

        Assert.Equal(Enum.GetValues<TutorialStepID>().Order(), steps.Select(s => s.id).Order());
        foreach (var step in steps)
        {
            bool waited = TutorialSteps.Waited.Contains(step.id);
            bool targeted = step.clickTarget is not null || TutorialSteps.TargetedAtRunTime.Contains(step.id);
            if (waited)
            {
                // Frozen, its one-second polls would never come; with a button or a window, it would be recorded twice.
                Assert.False(step.freezeTime, $"{step.id} waits with time frozen");
                Assert.False(step.showButton || targeted, $"{step.id} waits and can also be tapped on");
            }
            else if (step.id != TutorialStepID.OPEN_APP)
            {
                Assert.True(step.showButton || targeted, $"{step.id} cannot be ended");
                Assert.True(!targeted || step.pointerType != TutorialPointerType.None, $"{step.id} points at nothing");
            }
            Assert.True(!step.showButton || step.showTextbox, $"{step.id} shows its button inside a hidden text box");
            Assert.True(step.required);
        }
    }

    [Fact]
    public void The_battle_start_morale_and_return_home_end_their_steps_on_time_and_stop_the_fitting_before_them()
    {
        using var game = new GameRoad(settings => settings["skip_tutorial"] = false);
        var manager = TutorialManager.Instance!;
        var overlay = manager.controller!;
        var battle = game.Flow.battle;
        // A player who bought the Clubber and reached the battle tab's step.
        game.Save.unlockedUnits.Add(UnitName.Clubber);
        game.Save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        game.Save.finishedTutorialSteps = [.. manager.steps.TakeWhile(s => s.id != TutorialStepID.STONE_AGE_BATTLE).Select(s => s.id)];
        // The waiting step is given something to fit to, to show that its wait stops the fitting.
        var start = manager.steps.Single(s => s.id == TutorialStepID.BATTLE_START);
        start.clickTarget = game.Ui.Node("Battle/Hud/Clock").GetComponent<UiRect>();
        start.pointerType = TutorialPointerType.None;
        game.Flow.GoToHome();
        manager.CheckTutorial();
        game.Host.Step();
        Assert.Equal(TutorialStepID.STONE_AGE_BATTLE, manager.CurrentStep?.id);

        game.TapOver(Window);
        game.RunUntil(() => manager.CurrentStep?.id == TutorialStepID.BATTLE_START, 1f, "the battle start's step");
        var fitting = overlay.FittingRoutine;
        Assert.NotNull(fitting);
        game.RunUntil(() => battle.BattleActive, 10f, "the battle");
        double active = game.World.Time.Time;
        game.RunUntil(() => manager.CurrentStep?.id == TutorialStepID.ENOUGH_MORALE, 1.1f, "the end of the battle start's step");
        Assert.InRange(game.World.Time.Time - active, 0.0, 1.05);
        Assert.False(fitting!.IsRunning);

        // Morale held still: just below the Clubber's cost it waits, at the cost exactly it ends that frame.
        float cost = game.Data.gameData.gameData!.unitData!.First(u => u.name == UnitName.Clubber).cost;
        game.World.Time.TimeScale = 0f;
        battle.playerMorale = cost - 0.01f;
        game.Host.RunFrames(3);
        Assert.Equal(TutorialStepID.ENOUGH_MORALE, manager.CurrentStep?.id);
        battle.playerMorale = cost;
        game.Host.Step();
        Assert.Equal(TutorialStepID.DEPLOY_UNITS, manager.CurrentStep?.id);
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.TapOver(Window);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.RunUntil(() => manager.CurrentStep?.id == TutorialStepID.BATTLE_OVER, 1f, "the battle's own step");
        Assert.True(battle.playerMorale < cost, "the tap trained the Clubber");

        battle.KillEnemyKing();
        game.RunUntil(() => game.Ui.IsActive("BattleResults"), 10f, "the results");
        Assert.Equal(TutorialStepID.BATTLE_OVER, manager.CurrentStep?.id);
        game.Ui.Click("BattleResults/Continue");
        double home = game.World.Time.Time;
        game.RunUntil(() => manager.CurrentStep?.id == TutorialStepID.CLOSE_LEADERBOARD, 1.1f, "the end of the battle's step");
        Assert.InRange(game.World.Time.Time - home, 0.0, 1.05);
        Assert.Equal(1, game.Save.finishedTutorialSteps.Count(s => s == TutorialStepID.BATTLE_OVER));
    }
}
