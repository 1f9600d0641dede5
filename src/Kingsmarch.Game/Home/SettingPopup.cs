namespace Kingsmarch.Game.Home;

/// <summary>The settings popup. Its switches and name field are not built yet, so it opens nothing.</summary>
public class SettingPopup : HomeScreenPopup
{
    public void Setup()
    {
    }
}
