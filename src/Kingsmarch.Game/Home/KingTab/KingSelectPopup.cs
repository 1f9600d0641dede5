namespace Kingsmarch.Game.Home.KingTab;

/// <summary>A popup of the king tab with nothing of its own; the tab closes it whenever it opens.</summary>
public sealed class KingSelectPopup : HomeScreenPopup
{
}
