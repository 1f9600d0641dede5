using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// Every word a player reads between battles comes from the translations: with every English text of the game
/// data marked, a walk through the screens, tabs and popups finds no visible text without the mark, apart from
/// what is not a word of the game (numbers, names, the league's step, signs).
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed partial class TranslatedTextsTests : IDisposable
{
    private const string Mark = "«";

    private readonly GameRoad _game = new(
        settings =>
        {
            settings["debug_mode"] = true;
            GameRoad.Wealthy(settings);
        },
        changeGameData: data =>
        {
            var english = data["translations"]!["en"]!.AsObject();
            foreach (var (key, value) in english.ToList())
            {
                english[key] = Mark + value!.GetValue<string>() + "»";
            }
        });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_screen_tab_or_popup_shows_a_word_that_is_not_a_translation()
    {
        var ui = _game.Ui;
        var untranslated = new List<string>();
        void Look(string where) => untranslated.AddRange(Untranslated(where));

        Look("Home");
        Look(ScreenFlowBuilder.DebugCanvasName);

        ui.Click("Home/Tabs/Units");
        _game.Host.Step();
        Look("Home");
        ui.Click(_game.UnitCell(UnitName.Clubber));
        Look("Home");
        ui.Click(GameRoad.UnitPopupBuy);
        Look("Home");

        ui.Click("Home/Tabs/King");
        Look("Home");
        ui.Click(GameRoad.KingTab + "/Showcase/Next");
        Look("Home");

        ui.Click("Home/Tabs/Defence");
        ui.Click(GameRoad.DefenceSlotCell(DefenceSlot.MiddleFront));
        Look("Home");
        ui.Click(GameRoad.DefenceSlotCell(DefenceSlot.LeftFlank));
        Look("Home");
        ui.Click(GameRoad.DefenceTab + "/DefencePopup/Panel/Close");

        ui.Click("Home/TopBar/Buttons/Leaderboard");
        _game.Host.Step();
        Look("Home");
        ui.Click(GameRoad.LeaderboardPlayerRow);
        Look("Home");
        ui.Click("Home/SettingsNamePopup/Window/Close");
        ui.Click(GameRoad.Leaderboard + "/Panel/Header/Close");

        ui.Click("Home/TopBar/Buttons/Settings");
        Look("Home");
        ui.Click("Home/SettingPopup/Window/Close");

        ui.Click("Home/TopBar/Buttons/Reset");
        Look("Home");
        ui.Click("Home/ResetConfirmation/Panel/Answers/Cancel");

        ui.Click("Home/Tabs/Battle");
        ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));
        Look("BattleStart");
        _game.RunUntil(() => ui.IsActive("BattleStart/Enemy/Revealed"), _game.Flow.battleStart.SearchTime + 0.2f, "the reveal");
        Look("BattleStart");
        _game.RunUntil(() => _game.Flow.battle.BattleActive, 4f, "the battle");
        Look("Battle");
        Look(ScreenFlowBuilder.DebugCanvasName);
        _game.WinBattle();
        Look("BattleResults");

        Assert.Empty(untranslated);
        Assert.Empty(_game.Log.Errors);
    }

    /// <summary>The visible texts under a root that hold a word without the translations' mark, as "path: text".</summary>
    private List<string> Untranslated(string rootPath)
    {
        var found = new List<string>();
        var root = _game.Ui.Node(rootPath);
        Assert.True(root.ActiveInHierarchy, $"{rootPath} is not shown");
        foreach (var text in root.GetComponentsInChildren<UiText>())
        {
            var node = text.Node;
            if (!node.ActiveInHierarchy || text.Text.Contains(Mark, StringComparison.Ordinal) || NotAWord(text.Text) || IsName(node))
            {
                continue;
            }
            found.Add($"{node.Path}: \"{text.Text}\"");
        }
        return found;
    }

    /// <summary>Numbers in every form the screens give them ("1.2K", "#12", "x0.5"), signs, and nothing at all.</summary>
    private static bool NotAWord(string text) => NumberOrSign().IsMatch(text);

    /// <summary>Texts that are names, not words of the game: the player's, the generated players', the opponent's, and the league's step.</summary>
    private static bool IsName(SceneNode node) => node.Path.EndsWith("/NameField/Text", StringComparison.Ordinal)
        || (node.Name == "Name" && node.Path.StartsWith(GameRoad.LeaderboardRows + "/", StringComparison.Ordinal))
        || node.Path.EndsWith("BattleStart/Player/Name", StringComparison.Ordinal)
        || node.Path.EndsWith("Revealed/Name", StringComparison.Ordinal)
        || node.Path.EndsWith("Step/Label", StringComparison.Ordinal);

    [GeneratedRegex(@"^\s*[#x]?[\d\s.,:+\-]*[KMBT]?\s*$|^[<>]$")]
    private static partial Regex NumberOrSign();
}
