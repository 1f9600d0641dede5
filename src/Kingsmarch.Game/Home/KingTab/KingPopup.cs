using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.KingTab;

/// <summary>An older form of the king screen that no screen opens: its set-up does nothing.</summary>
public sealed class KingPopup : Component
{
    public SceneNode upgradeCellContainer = null!;
    public Template kingUpgradeCellTemplate = null!;
    public UiText kingNameText = null!;

    public void Setup()
    {
    }

    public void Close() => Node.SetActive(false);

    /// <summary>Selects the next king name, wrapping from the last to the first (<see cref="KingName.None"/>).</summary>
    public void CycleKing()
    {
        var data = DataManager.Instance?.data ?? throw new InvalidOperationException("The king popup needs the data manager");
        var kings = EnumMembers.Ascending<KingName>();
        int index = kings.IndexOf(data.selectedKing);
        data.selectedKing = kings[(index + 1) % kings.Length];
    }
}
