using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Game.Scene.Home;

using Kingsmarch.Game.Home;

/// <summary>
/// The name popup: a small window with the title, a close button, the name field and the button that takes
/// the name. Built closed; a tap on the player's own row of the leaderboard opens it through
/// <see cref="SettingsNamePopup.Setup"/>. Layout numbers are canvas
/// units of the 1080 x 1920 reference; the window's parts match the settings popup's.
/// </summary>
public static class SettingsNamePopupBuilder
{
    private const float WindowHeight = 560f;
    private const float CaptionTop = 180f;
    private const float FieldTop = CaptionTop + 56f;
    private const float OkTop = FieldTop + 100f + 40f;
    private const float OkWidth = 360f;
    private const float OkHeight = 110f;

    public static SettingsNamePopup Build(SceneNode parent)
    {
        var root = SettingPopupBuilder.PopupRoot(parent, "SettingsNamePopup");
        var popup = root.Add(new SettingsNamePopup());
        var window = SettingPopupBuilder.Window(root, WindowHeight);
        SettingPopupBuilder.Title(window, "name.title");
        SettingPopupBuilder.CloseButton(window, popup);
        SettingPopupBuilder.Caption(window, "Caption", "name.caption", CaptionTop);
        popup.nameInputField = SettingPopupBuilder.NameField(window, FieldTop);
        popup.nameInputField.Submitted.AddListener(_ => popup.ChangeName());
        var ok = ScreenLook.TranslatedButton(window, "Ok", "name.ok", ScreenLook.Style.Success, new Vector2(OkWidth, OkHeight), popup.ChangeName);
        ok.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -OkTop), new Vector2(OkWidth, OkHeight), new Vector2(0.5f, 1f));
        root.SetActive(false);
        return popup;
    }
}
