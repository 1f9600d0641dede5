using System.ComponentModel;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home;

/// <summary>
/// The settings popup: switches for music, sound effects and the performance mode, the player's name, and
/// three buttons to the game's community page. Every change goes into the save record at once and reaches
/// the save file at the data manager's next save.
/// </summary>
public class SettingPopup : HomeScreenPopup
{
    /// <summary>Shown while music is on: the music switch's on look.</summary>
    public SceneNode musicActive = null!;

    /// <summary>Shown while sound effects are on.</summary>
    public SceneNode soundsActive = null!;

    /// <summary>Shown while the performance mode is on.</summary>
    public SceneNode performanceActive = null!;

    /// <summary>The take-name button: shown only while the typed name is not blank and differs from the saved one.</summary>
    public SceneNode nameActive = null!;

    public UiInputField nameInputField = null!;

    /// <summary>The three community buttons; hidden while the game data gives no address that may be opened.</summary>
    public SceneNode webButtons = null!;

    public void Setup()
    {
        var data = DataManager.Instance!.data;
        musicActive.SetActive(data.allowMusic);
        soundsActive.SetActive(data.allowSound);
        performanceActive.SetActive(data.performance);
        nameInputField.Text = data.playerName ?? "";
        nameActive.SetActive(false);
        webButtons.SetActive(CommunityAddress() is not null);
        Open();
    }

    public void ToggleMusic()
    {
        var data = DataManager.Instance!.data;
        data.allowMusic = !data.allowMusic;
        musicActive.SetActive(data.allowMusic);
        SoundEventManager.Instance!.CheckMusicSound();
        ButtonClicked();
    }

    public void ToggleSounds()
    {
        var data = DataManager.Instance!.data;
        data.allowSound = !data.allowSound;
        soundsActive.SetActive(data.allowSound);
        SoundEventManager.Instance!.CheckMusicSound();
        ButtonClicked();
    }

    public void TogglePerformance()
    {
        var manager = DataManager.Instance!;
        manager.data.performance = !manager.data.performance;
        performanceActive.SetActive(manager.data.performance);
        manager.SetFrameRate();
        ButtonClicked();
    }

    /// <summary>Shows the take-name button exactly when the typed name can be taken; heard on every change of the text.</summary>
    public void ChechNameValid()
    {
        string? typed = nameInputField.Text;
        nameActive.SetActive(!string.IsNullOrWhiteSpace(typed) && !string.Equals(typed, DataManager.Instance!.data.playerName, StringComparison.Ordinal));
    }

    /// <summary>Takes the typed name exactly as typed; a blank one empties the field and keeps the saved name.</summary>
    public void ChangeName()
    {
        if (!TypedName.TryTake(nameInputField))
        {
            return;
        }
        ChechNameValid();
        ButtonClicked();
    }

    public void OpenDiscord() => OpenCommunityPage();

    public void OpenFacebook() => OpenCommunityPage();

    public void OpenInstagram() => OpenCommunityPage();

    public void ButtonClicked() => SoundEvents.Post(Node, "ui_upgrade_switch");

    /// <summary>
    /// The game data's community address when it is an absolute http or https address; none otherwise, so a
    /// missing or odd setting hides the buttons instead of handing the browser something else.
    /// </summary>
    public static Uri? CommunityAddress()
    {
        string? address = DataManager.Instance?.gameData.gameData?.settings?.communityUrl;
        if (string.IsNullOrWhiteSpace(address)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        return uri;
    }

    private void OpenCommunityPage()
    {
        if (CommunityAddress() is { } address)
        {
            try
            {
                World.Device.OpenUrl(address.AbsoluteUri);
            }
            catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                // No browser or opener on this desktop: the game goes on, the log says why.
                Log.Warning($"The web page {address.AbsoluteUri} cannot be opened: {exception.Message}");
            }
        }
        ButtonClicked();
    }
}
