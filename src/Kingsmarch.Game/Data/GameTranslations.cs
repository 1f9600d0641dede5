using System.Globalization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// Every text the player reads: the key's text in the player's language, with "en" as the fallback
/// language and the key itself as the fallback text. The data manager holds the one instance and
/// installs the table and the language source at load.
/// </summary>
public sealed class GameTranslations
{
    public const string FallbackLanguage = "en";

    /// <summary>Language code to key to text: the game data's "translations".</summary>
    public Dictionary<string, Dictionary<string, string>>? translations;

    /// <summary>
    /// Where the player's language code comes from, asked on every call: the save record's
    /// current language, which a reset replaces together with the record.
    /// </summary>
    public Func<string?>? currentLanguage;

    /// <summary>
    /// The text of a key, formatted with the values: "{0}", "{1}", ... are filled in order and doubled
    /// braces stand for one brace, also when no value is given. A text whose placeholders cannot be
    /// filled (a "{0}" without a value, an unclosed brace) comes back as it is: texts are downloaded data.
    /// </summary>
    /// <exception cref="InvalidOperationException">The translation table has not been installed yet.</exception>
    public string t(string? key, params ReadOnlySpan<object?> values)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }
        Dictionary<string, Dictionary<string, string>> table = translations
            ?? throw new InvalidOperationException($"No translations are installed yet; cannot translate \"{key}\".");

        string? language = currentLanguage?.Invoke();
        if (language is null || !table.TryGetValue(language, out Dictionary<string, string>? texts))
        {
            table.TryGetValue(FallbackLanguage, out texts);
        }

        // A key missing from the player's language shows the key, not the English text.
        string text = texts is not null && texts.TryGetValue(key, out string? found) && found is not null ? found : key;
        if (text.AsSpan().IndexOfAny('{', '}') < 0)
        {
            // Nothing to format: most texts come back as they are, without a copy.
            return text;
        }
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, values);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
