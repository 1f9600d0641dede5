using Kingsmarch.Engine.Ui;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Tutorial;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The tutorial played as a new player plays it: from an empty data folder, looking only at what the overlay
/// shows, tapping the continue button or the middle of the click window through the pointer, tapping the
/// results' Continue when the overlay stands aside, and otherwise waiting.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class TutorialRoadTests
{
    private const string Overlay = TutorialOverlayBuilder.RootName;
    private const string ContinueButton = Overlay + "/TextBox/Continue";
    private const string Window = Overlay + "/ClickWindow";

    /// <summary>The most simulated time the whole tutorial may take: two searches, a whole battle and the taps.</summary>
    private const float Limit = 420f;

    private static GameRoad NewPlayer(Action<string>? prepareFolder = null) =>
        new(settings => settings["skip_tutorial"] = false, prepareFolder: prepareFolder);

    [Fact]
    public void A_new_player_is_led_through_every_step_once_and_in_order_to_the_end()
    {
        using var game = NewPlayer();
        var manager = TutorialManager.Instance!;
        var shown = PlayThrough(game);

        var expected = manager.steps.Where(s => s.required && s.id != TutorialStepID.OPEN_APP).Select(s => s.id).ToList();
        Assert.Equal(expected, shown);
        Assert.Equal([TutorialStepID.OPEN_APP, .. expected], game.Save.finishedTutorialSteps);
        Assert.True(manager.TutorialFinished);
        Assert.False(game.Ui.IsActive(Overlay));
        Assert.Equal(1f, game.World.Time.TimeScale);
        // What the taps did on the way: two units bought and placed, a defender in the slot a new save owns.
        Assert.Equal([UnitName.Clubber, UnitName.Spearman], game.Save.unlockedUnits);
        Assert.Equal(UnitName.Clubber, game.Save.unitSlots[UnitSlot.Primary1]);
        Assert.Equal(UnitName.Spearman, game.Save.unitSlots[UnitSlot.Primary2]);
        Assert.NotEqual(UnitName.None, game.Save.defenceSlots[DefenceSlot.MiddleFront]);
        Assert.True(game.Flow.battle.BattleActive);
        Assert.True(!game.Log.Errors.Any(), string.Join("\n", game.Log.Errors));
    }

    [Fact]
    public void A_restart_after_the_end_keeps_the_tutorial_finished()
    {
        byte[] save;
        using (var first = NewPlayer())
        {
            PlayThrough(first);
            // The save is not written while a battle is shown: the second battle ends and the player is home first.
            first.Flow.battle.KillEnemyKing();
            first.RunUntil(() => first.Ui.IsActive("BattleResults"), 10f, "the results");
            first.Ui.Click("BattleResults/Continue");
            first.World.ApplicationQuit();
            save = File.ReadAllBytes(first.SaveFile);
        }

        using var again = NewPlayer(folder => File.WriteAllBytes(Path.Combine(folder, "ry.dat"), save));

        Assert.True(TutorialManager.Instance!.TutorialFinished);
        again.Host.RunSeconds(2f);
        Assert.False(again.Ui.IsActive(Overlay));
        Assert.True(again.Ui.IsActive(GameRoad.BattleTab));
        Assert.Equal([UnitName.Clubber, UnitName.Spearman], again.Save.unlockedUnits);
    }

    [Fact]
    public void A_restart_half_way_begins_the_tutorial_again_with_a_new_save()
    {
        byte[] save;
        using (var first = NewPlayer())
        {
            // Through the purchases to the battle tab's step, then the game is closed.
            PlayUntil(first, () => TutorialManager.Instance!.CurrentStep?.id == TutorialStepID.BATTLE_TAB);
            Assert.Contains(UnitName.Spearman, first.Save.unlockedUnits);
            first.World.ApplicationQuit();
            save = File.ReadAllBytes(first.SaveFile);
        }

        using var again = NewPlayer(folder => File.WriteAllBytes(Path.Combine(folder, "ry.dat"), save));
        again.Host.RunSeconds(1f);

        Assert.Equal([TutorialStepID.OPEN_APP], again.Save.finishedTutorialSteps);
        Assert.Empty(again.Save.unlockedUnits);
        Assert.Equal(TutorialStepID.WELCOME, TutorialManager.Instance!.CurrentStep?.id);
        Assert.True(again.Ui.IsActive(ContinueButton));
        Assert.True(again.Ui.IsActive("Home/Content/UnitsTab"));
    }

    /// <summary>Plays to the end; returns the steps in the order the overlay showed them.</summary>
    private static List<TutorialStepID> PlayThrough(GameRoad game)
    {
        var shown = PlayUntil(game, () => TutorialManager.Instance!.TutorialFinished);
        return shown;
    }

    private static List<TutorialStepID> PlayUntil(GameRoad game, Func<bool> done)
    {
        var manager = TutorialManager.Instance!;
        var overlay = manager.controller!;
        var shown = new List<TutorialStepID>();
        TutorialStep? last = null;
        int frames = (int)(Limit / game.Host.TimeStep);
        for (int frame = 0; frame < frames && !done(); frame++)
        {
            if (overlay.Node.ActiveSelf && overlay.CanNextStep && manager.CurrentStep is { } step && !ReferenceEquals(step, last))
            {
                last = step;
                shown.Add(step.id);
            }
            if (overlay.Node.ActiveSelf && overlay.CanNextStep && game.Ui.IsActive(ContinueButton))
            {
                game.TapOver(ContinueButton);
            }
            else if (overlay.Node.ActiveSelf && overlay.CanNextStep && overlay.clickWindow.Size is { X: > 0f, Y: > 0f } && overlay.IsFitting)
            {
                var box = UiRect.BoundsIn(overlay.textbox.GetComponent<UiRect>(), overlay.Node);
                var window = UiRect.BoundsIn(overlay.clickWindow, overlay.Node);
                Assert.False(overlay.textbox.ActiveSelf && box.Overlaps(window), $"the text box covers the target of {manager.CurrentStep?.id}");
                game.TapOver(Window);
            }
            else if (game.Ui.IsActive("BattleResults") && !overlay.clickBlockers.ActiveInHierarchy)
            {
                game.Ui.Click("BattleResults/Continue");
            }
            else
            {
                game.Host.Step();
            }
        }
        Assert.True(done(), $"the tutorial stopped at {manager.CurrentStep?.id} after {game.World.Time.Time:0} s");
        return shown;
    }
}
