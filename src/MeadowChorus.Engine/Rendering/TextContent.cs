namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// The characters a label shows, set either as a string or copied from a span into a buffer the label
/// owns, so a number that changes every frame can be shown without a new string each time.
/// <see cref="Version"/> moves whenever the characters change, so layout caches know when to redo.
/// </summary>
internal sealed class TextContent
{
    private string? _string = "";
    private char[] _buffer = [];
    private int _length;
    private bool _inBuffer;

    public int Version { get; private set; }

    /// <summary>
    /// The characters as a string. After <see cref="SetCharacters"/> the string is made on the first read
    /// and kept until the next change, so read <see cref="Characters"/> in per-frame code instead.
    /// </summary>
    public string Value
    {
        get => _string ??= new string(_buffer, 0, _length);
        set
        {
            value ??= "";
            if (!_inBuffer && ReferenceEquals(value, _string)) return;
            _string = value;
            _inBuffer = false;
            Version++;
        }
    }

    public ReadOnlySpan<char> Characters => _inBuffer ? _buffer.AsSpan(0, _length) : _string.AsSpan();

    /// <summary>Copies the characters in; the buffer grows only when they do not fit. Equal characters change nothing.</summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters)) return;
        if (characters.Length > _buffer.Length) _buffer = new char[Math.Max(characters.Length, _buffer.Length * 2)];
        characters.CopyTo(_buffer);
        _length = characters.Length;
        _inBuffer = true;
        _string = null;
        Version++;
    }
}
