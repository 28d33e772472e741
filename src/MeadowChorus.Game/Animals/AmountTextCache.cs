using System.Globalization;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// The display text of whole amounts, formatted once per amount and kept. Income labels show the same
/// few amounts over and over (one per kind of animal), so after the first of each no text is built.
/// Past <see cref="Capacity"/> distinct amounts new ones are formatted every time rather than kept.
/// </summary>
public sealed class AmountTextCache
{
    private readonly string _format;
    private readonly Dictionary<long, string> _texts;

    public AmountTextCache(string format, int capacity = 256)
    {
        _format = format;
        Capacity = capacity;
        _texts = new Dictionary<long, string>(capacity);
    }

    public int Capacity { get; }

    public int Count => _texts.Count;

    public string Get(long amount)
    {
        if (_texts.TryGetValue(amount, out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, _format, amount);
        if (_texts.Count < Capacity) _texts.Add(amount, text);
        return text;
    }
}
