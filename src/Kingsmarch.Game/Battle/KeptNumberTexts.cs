namespace Kingsmarch.Game.Battle;

/// <summary>
/// The texts of the whole numbers from 0 up to a bound, each made the first time it is shown and kept for every
/// later time: a battle's clock and morale show the same few hundred values battle after battle, and a new
/// string at each of them was garbage every second. Numbers outside the bound get a new text each time.
/// </summary>
internal sealed class KeptNumberTexts
{
    private readonly string?[] _texts;
    private readonly Func<int, string> _make;

    public KeptNumberTexts(int count, Func<int, string> make)
    {
        _texts = new string?[count];
        _make = make;
    }

    public string this[int value] => (uint)value < (uint)_texts.Length ? _texts[value] ??= _make(value) : _make(value);
}
