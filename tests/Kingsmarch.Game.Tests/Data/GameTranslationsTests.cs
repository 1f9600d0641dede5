/*
 * Tests how a text is looked up by language and key, and how values are put into its placeholders.
 * A small two-language table is built anew for each test, with the current language supplied by a
 * delegate that some tests replace or drop. The cases cover the fallbacks for unknown languages
 * and keys, brace handling with and without values, and a lookup before any table exists.
 */
using System.Globalization;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Data;

public class GameTranslationsTests
{
    /// <summary>
    /// Finnish holds only one key, so a key missing from a known language can be told apart from an
    /// unknown language.
    /// </summary>
    private static GameTranslations Translations(string? language) => new()
    {
        translations = new()
        {
            ["en"] = new()
            {
                ["Caveman.name"] = "Stone Age",
                ["only.en"] = "English",
                ["braces"] = "{{100}}",
                ["greeting"] = "Hello {0}, you have {1}",
                ["broken"] = "Missing {0} and {5}",
                ["bad"] = "Unclosed {0",
            },
            ["fi"] = new() { ["Caveman.name"] = "Kivikausi" },
        },
        currentLanguage = () => language,
    };

    /// <summary>
    /// The fallback to English is for the language, not for the key: "de" has no table and gets
    /// "Stone Age", while "fi" has one, so its missing "only.en" returns the key itself. A null or
    /// empty key gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("en", "Caveman.name", "Stone Age")]
    [InlineData("fi", "Caveman.name", "Kivikausi")]
    [InlineData("de", "Caveman.name", "Stone Age")]
    [InlineData(null, "Caveman.name", "Stone Age")]
    [InlineData("fi", "only.en", "only.en")]
    [InlineData("en", "no.such.key", "no.such.key")]
    [InlineData("fi", "", "")]
    [InlineData("en", null, "")]
    public void Language_and_key_fallbacks(string? language, string? key, string expected) =>
        Assert.Equal(expected, Translations(language).t(key));

    [Theory]
    [InlineData("braces", "{100}")]
    [InlineData("Caveman.name", "Stone Age")]
    [InlineData("greeting", "Hello {0}, you have {1}")]
    [InlineData("broken", "Missing {0} and {5}")]
    [InlineData("bad", "Unclosed {0")]
    public void Without_values_doubled_braces_become_single_and_unfillable_placeholders_stay(string key, string expected) =>
        Assert.Equal(expected, Translations("en").t(key));

    [Fact]
    public void Values_fill_the_placeholders_and_doubled_braces_become_single()
    {
        GameTranslations texts = Translations("en");
        Assert.Equal("{100}", texts.t("braces", 1));
        // The expected text is formatted with the current culture because 2.5 prints as "2,5"
        // under some cultures.
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "Hello {0}, you have {1}", "Ann", 2.5), texts.t("greeting", "Ann", 2.5));
    }

    /// <summary>
    /// With one value, "broken" asks for index 5 and "bad" never closes its brace. string.Format
    /// throws on both, so the raw text must be returned instead.
    /// </summary>
    [Theory]
    [InlineData("broken")]
    [InlineData("bad")]
    public void A_text_whose_placeholders_cannot_be_filled_comes_back_unformatted(string key)
    {
        GameTranslations texts = Translations("en");
        Assert.Equal(texts.translations!["en"][key], texts.t(key, "x"));
    }

    [Fact]
    public void Without_a_language_source_english_is_used()
    {
        GameTranslations texts = Translations("fi");
        texts.currentLanguage = null;
        Assert.Equal("Stone Age", texts.t("Caveman.name"));
    }

    [Fact]
    public void The_language_is_asked_on_every_call()
    {
        string language = "en";
        GameTranslations texts = Translations("en");
        texts.currentLanguage = () => language;
        Assert.Equal("Stone Age", texts.t("Caveman.name"));
        // The lambda captures the variable, so this assignment changes what the next call sees
        // without touching the texts object.
        language = "fi";
        Assert.Equal("Kivikausi", texts.t("Caveman.name"));
    }

    [Fact]
    public void A_table_without_english_shows_keys_for_unknown_languages()
    {
        var texts = new GameTranslations { translations = new() { ["fi"] = new() { ["a"] = "A" } }, currentLanguage = () => "se" };
        Assert.Equal("a", texts.t("a"));
    }

    /// <summary>
    /// An empty key is answered before the table is needed, so only a real key throws.
    /// </summary>
    [Fact]
    public void Translating_before_the_table_is_installed_fails()
    {
        var texts = new GameTranslations();
        Assert.Throws<InvalidOperationException>(() => texts.t("Caveman.name"));
        Assert.Equal("", texts.t(""));
    }
}
