using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.UI;

/// <summary>
/// Fills the text on its object with the translation of <see cref="translationKey"/> each time the object
/// is enabled. A label enabled before the game data is in keeps its scene text and is filled when
/// <see cref="EventManagerEnum.DATA_LOADED"/> arrives, instead of failing on a table that is not there yet.
/// </summary>
public sealed class Translator : Component
{
    /// <summary>Put before the text when the object also animates its text: the animation's tags.</summary>
    public string textAnimationKey = "";

    public string translationKey = "";

    private UiText? _textComponent;
    private bool _canUseAnimations;
    private bool _waitingForData;

    protected override void OnWake()
    {
        _textComponent = Node.GetComponent<UiText>();
        _canUseAnimations = Node.GetComponent<UiTextShake>() is not null;
    }

    protected override void OnEnabled()
    {
        EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, OnDataLoaded);
        UpdateText();
    }

    protected override void OnDisabled()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, OnDataLoaded);
        _waitingForData = false;
    }

    internal void UpdateText()
    {
        _waitingForData = false;
        if (string.IsNullOrEmpty(translationKey))
        {
            return;
        }
        var manager = DataManager.Instance;
        if (!manager.IsPresent() || manager.translations.translations is null)
        {
            _waitingForData = true;
            return;
        }
        string text = manager.translations.t(translationKey);
        if (_canUseAnimations)
        {
            text = textAnimationKey + text;
        }
        if (_textComponent.IsPresent())
        {
            _textComponent.Text = text;
        }
    }

    // Only a label still waiting for its text listens; a language change shows on the next enable, as before.
    private void OnDataLoaded()
    {
        if (_waitingForData)
        {
            UpdateText();
        }
    }
}
