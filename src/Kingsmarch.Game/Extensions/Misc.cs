using System.Globalization;
using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Extensions;

/// <summary>Display and geometry utilities: shortened amounts, times, 2D facing and random helpers.</summary>
public static class Misc
{
    private const double Thousand = 1000d;

    // Beyond this the shortest decimal text of a double no longer fits a decimal exactly; two decimals mean nothing there anyway.
    private const double ExactDecimalLimit = 1e15;

    /// <summary>
    /// An amount for the player: its size without sign, divided by 1000 per suffix while at least 1000 and a
    /// further suffix exists, cut (never rounded up) to two decimals, whole below the first thousand, then
    /// written with a point and no group separators, followed by the suffix. <paramref name="suffixes"/>
    /// begins with the empty suffix of amounts below 1000; with the suffixes "", "K", "M": 1150 is "1.15K",
    /// 1,234,567 "1.23M" and 5,000,000,000 "5000M".
    /// </summary>
    public static string FormatNumber(double number, IReadOnlyList<string> suffixes)
    {
        Span<char> text = stackalloc char[64];
        if (TryWriteNumber(number, suffixes, text, out int length))
        {
            return new string(text[..length]);
        }
        double x = ShownAmount(number, suffixes.Count, out int suffix);
        return x.ToString(CultureInfo.InvariantCulture) + (suffixes[suffix] ?? "");
    }

    /// <summary>
    /// Writes what <see cref="FormatNumber(double, IReadOnlyList{string})"/> returns into
    /// <paramref name="destination"/> instead of a new string: the battle's points counters show a new amount at
    /// almost every kill. False, with nothing to show, when the text does not fit.
    /// </summary>
    public static bool TryWriteNumber(double number, IReadOnlyList<string> suffixes, Span<char> destination, out int written)
    {
        ArgumentNullException.ThrowIfNull(suffixes);
        if (suffixes.Count == 0)
        {
            throw new ArgumentException("The suffix list begins with the empty suffix of amounts below 1000", nameof(suffixes));
        }
        double x = ShownAmount(number, suffixes.Count, out int suffix);
        string name = suffixes[suffix] ?? "";
        if (!x.TryFormat(destination, out int length, default, CultureInfo.InvariantCulture) || !name.AsSpan().TryCopyTo(destination[length..]))
        {
            written = 0;
            return false;
        }
        written = length + name.Length;
        return true;
    }

    /// <summary>
    /// The number <see cref="FormatNumber(double, IReadOnlyList{string})"/> writes before its suffix, and which
    /// suffix follows it, worked out without making any text: two amounts with the same shown number and suffix
    /// read alike, so a display need only write its text again when either changes.
    /// </summary>
    public static double ShownAmount(double number, int suffixCount, out int suffix)
    {
        double x = Math.Abs(number);
        suffix = 0;
        while (x >= Thousand && suffix + 1 < suffixCount)
        {
            x /= Thousand;
            suffix++;
        }
        return suffix == 0 ? Math.Floor(x) : TruncateToHundredths(x);
    }

    /// <summary><see cref="FormatNumber(double, IReadOnlyList{string})"/> with the large-number suffixes of the game data's settings.</summary>
    public static string FormatNumber(double number, SettingsData settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return FormatNumber(number, settings.largeNumberNames);
    }

    /// <summary>"m:ss" (minutes floored, seconds rounded), or only the minutes; negative times read as 0.</summary>
    public static string ToTime(float timeInSeconds, bool onlyminutes)
    {
        float minutes = MathF.Max(MathF.Floor(timeInSeconds / 60f), 0f);
        if (onlyminutes)
        {
            return minutes.ToString("0", CultureInfo.CurrentCulture);
        }
        float seconds = MathF.Max(timeInSeconds % 60f, 0f);
        return minutes.ToString("0", CultureInfo.CurrentCulture) + ":" + seconds.ToString("00", CultureInfo.CurrentCulture);
    }

    /// <summary>The rotation about z that turns a sprite facing +y to face along <paramref name="forward"/>.</summary>
    public static Quaternion LookAt2D(Vector2 forward)
    {
        float angle = MathF.Atan2(forward.Y, forward.X) * 57.29578f - 90f;
        return SceneNode.RotationAboutZ(angle);
    }

    /// <summary>A point at a random direction and a random distance in [min, max] around the centre, in its plane.</summary>
    public static Vector3 RandomizePosition(Vector3 center, float min, float max, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float angle = random.Range(0f, 6.2831855f);
        float distance = random.Range(min, max);
        return new Vector3(center.X + MathF.Sin(angle) * distance, center.Y + MathF.Cos(angle) * distance, center.Z);
    }

    /// <summary>One of the declared values of <typeparamref name="T"/>, each equally likely.</summary>
    public static T GetRandomEnumValue<T>(IRandomSource random) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(random);
        var values = EnumValues<T>.All;
        return values[random.Range(0, values.Length)];
    }

    /// <summary>Reorders the list at random with a generator of its own, not the game's random source.</summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, new Random());

    /// <summary>Reorders the list with the given generator: position i swaps with a position drawn from [i, count).</summary>
    public static void Shuffle<T>(IList<T> list, Random generator)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(generator);
        for (int i = 0; i < list.Count; i++)
        {
            Swap(list, i, generator.Next(i, list.Count));
        }
    }

    public static void Swap<T>(IList<T> list, int i, int j)
    {
        ArgumentNullException.ThrowIfNull(list);
        T first = list[i];
        T second = list[j];
        list[i] = second;
        list[j] = first;
    }

    /// <summary>
    /// Cuts to two decimals on the amount's shortest decimal text, not its binary value: 1150 / 1000 is stored
    /// just below 1.15, and a cut on that would show a price lower than it is.
    /// </summary>
    private static double TruncateToHundredths(double x)
    {
        if (!double.IsFinite(x) || x >= ExactDecimalLimit)
        {
            return Math.Truncate(x * 100d) / 100d;
        }
        // The shortest text is written into a buffer of its own: a battle's points ask for it at every kill.
        Span<char> buffer = stackalloc char[64];
        ReadOnlySpan<char> text = x.TryFormat(buffer, out int written, "R", CultureInfo.InvariantCulture)
            ? buffer[..written]
            : x.ToString("R", CultureInfo.InvariantCulture);
        decimal exact = decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return (double)(Math.Truncate(exact * 100m) / 100m);
    }

    private static class EnumValues<T> where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>();
    }
}
