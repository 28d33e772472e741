namespace MeadowChorus.Engine.Audio;

/// <summary>
/// Turns a stream of mono values at one rate into another rate by straight-line interpolation, block by
/// block, carrying the last value and the fractional position across blocks so the joins are seamless.
/// Good enough for speech from a device or file whose rate differs from the one the game records at;
/// at equal rates every value comes through unchanged.
/// </summary>
internal sealed class CaptureResampler
{
    private readonly double _step;
    private float _previous;

    // Where the next output falls, in input values counted from _previous (index 0); the block's values are 1..n.
    private double _position = 1.0;

    public CaptureResampler(int fromRate, int toRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fromRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(toRate, 1);
        _step = fromRate / (double)toRate;
    }

    /// <summary>How many outputs a block of <paramref name="inputCount"/> values can give at most.</summary>
    public int MaxOutputFor(int inputCount) => (int)Math.Ceiling(inputCount / _step) + 2;

    /// <summary>Converts one block; <paramref name="output"/> must hold <see cref="MaxOutputFor"/> values. Returns how many were written.</summary>
    public int Process(ReadOnlySpan<float> input, Span<float> output)
    {
        var n = input.Length;
        if (n == 0) return 0;
        var written = 0;
        while (written < output.Length)
        {
            var index = (int)_position;
            var fraction = (float)(_position - index);
            if (index > n || (fraction > 0f && index + 1 > n)) break;
            var a = index == 0 ? _previous : input[index - 1];
            output[written++] = fraction == 0f ? a : a + (input[index] - a) * fraction;
            _position += _step;
        }
        _previous = input[n - 1];
        _position -= n;
        return written;
    }
}
