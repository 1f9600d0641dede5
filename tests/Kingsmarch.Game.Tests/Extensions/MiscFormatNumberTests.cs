/*
 * Pins down how Misc.FormatNumber shortens amounts: it divides by 1000 for each step along the
 * suffix list and cuts the result to two decimals. One overload takes the suffixes directly, the
 * other reads them from SettingsData.
 */
using System.Globalization;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Tests.Extensions;

public sealed class MiscFormatNumberTests
{
    /// <summary>
    /// The last suffix takes whatever is left, so five billion becomes 5000M.
    /// </summary>
    private static readonly string[] Suffixes = ["", "K", "M"];

    [Theory]
    [InlineData(999.99, "999")]
    [InlineData(999.999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1005, "1K")]
    [InlineData(2500, "2.5K")]
    [InlineData(1150, "1.15K")]
    [InlineData(2300, "2.3K")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(999_999, "999.99K")]
    [InlineData(5_000_000_000, "5000M")]
    [InlineData(-2500, "2.5K")]
    [InlineData(0, "0")]
    public void Amounts_are_cut_to_two_decimals_with_a_point_whatever_the_culture(double amount, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so code that followed the current culture would give
        // 2,5K. The finally block restores the culture even when the check fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Cutting differs from rounding at 999999: 999.999K becomes 999.99K, not 1000K.
            Assert.Equal(expected, Misc.FormatNumber(amount, Suffixes));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(1_234_567.89, "1234567")]
    [InlineData(999.5, "999")]
    public void With_only_the_empty_suffix_every_amount_is_whole_and_undivided(double amount, string expected)
    {
        Assert.Equal(expected, Misc.FormatNumber(amount, [""]));
    }

    [Fact]
    public void The_settings_form_reads_the_large_number_names_of_the_game_data()
    {
        var settings = new SettingsData();
        settings.largeNumberNames.AddRange(["K", "M", "B"]);
        // The list has no empty first entry, yet three divisions lead to B, so undivided amounts
        // come before K.
        Assert.Equal("7.1B", Misc.FormatNumber(7_100_000_000, settings));
        Assert.Equal("7100000000", Misc.FormatNumber(7_100_000_000, new SettingsData()));
    }

    [Fact]
    public void An_empty_suffix_list_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Misc.FormatNumber(5, Array.Empty<string>()));
    }
}
