/*
 * Pins the static lookup DataManager.LanguageCodeOf, which needs no world or manager, from system
 * language tags to game codes that can differ from the tag, such as se for sv.
 */
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>The system language to the game's own language codes.</summary>
public sealed class DefaultLanguageTests
{
    /// <summary>
    /// Chinese depends on script or region: Hant, TW and HK give c1, while Hans, CN and plain zh
    /// give cn. Both forms of Norwegian share one code, and an underscore with an encoding suffix
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant-TW", "c1")]
    [InlineData("zh-TW", "c1")]
    [InlineData("zh-HK", "c1")]
    [InlineData("zh-Hans-CN", "cn")]
    [InlineData("zh-CN", "cn")]
    [InlineData("zh", "cn")]
    [InlineData("fi-FI", "fi")]
    [InlineData("fr-CA", "fr")]
    [InlineData("de-AT", "de")]
    [InlineData("it-IT", "it")]
    [InlineData("ja-JP", "jp")]
    [InlineData("ko-KR", "kr")]
    [InlineData("nb-NO", "no")]
    [InlineData("nn-NO", "no")]
    [InlineData("pl-PL", "pl")]
    [InlineData("pt-BR", "pt")]
    [InlineData("ru-RU", "ru")]
    [InlineData("sl-SI", "si")]
    [InlineData("es-MX", "es")]
    [InlineData("sv-SE", "se")]
    [InlineData("uk-UA", "ua")]
    [InlineData("sv_SE.UTF-8", "se")]
    [InlineData("hi-IN", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("nl-NL", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void The_system_language_gives_the_games_code_and_every_other_language_english(string? system, string code)
    {
        Assert.Equal(code, DataManager.LanguageCodeOf(system));
    }
}
