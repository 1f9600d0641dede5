using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Extensions;

namespace Kingsmarch.Game.Tests.BattleHud;

using Kingsmarch.Game.Battle;

/// <summary>
/// The battle's heads-up widgets as the battle screen builds them, on a headless 540 x 960 screen, with a
/// battle controller the screen flow points at and the built-in game data installed. The battle's own
/// object stays hidden, so only the widgets run.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    public HudWorld()
    {
        DataManager.Instance = new DataManager { gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText()) };
        Ui = new UiWorld((world, canvas) =>
        {
            var battleNode = canvas.Scene!.AddRoot("Battle");
            battleNode.SetActive(false);
            Battle = battleNode.AddComponent<Battle>();
            Battle.countdown = BattleHudBuilder.Countdown(canvas);
            Battle.action = BattleHudBuilder.Action(canvas);
            Battle.notification = BattleHudBuilder.Notification(canvas);
            Battle.unitQueueContainer = canvas.AddChild("Queue");
            Battle.unitQueueIconTemplate = BattleHudBuilder.QueueIconTemplate();
            TrainButton = BattleHudBuilder.TrainButton(canvas, UnitSlot.Primary1);
            Battle.unitTrainButtons.Add(TrainButton);
        });
        GameManager.Instance = new GameManager { battle = Battle };
    }

    public UiWorld Ui { get; }

    public Battle Battle { get; private set; } = null!;

    public UICountdown Countdown => Battle.countdown;

    public UnitTrainButton TrainButton { get; private set; } = null!;

    public void Seconds(float seconds) => Ui.Host.RunSeconds(seconds);

    public void Dispose()
    {
        GameManager.Instance = null;
        DataManager.Instance = null;
    }
}
