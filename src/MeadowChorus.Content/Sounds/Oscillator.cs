namespace MeadowChorus.Content.Sounds;

/// <summary>
/// Reads a one-period wave table at a given frequency. The phase is a 32-bit fraction of a period, so
/// it wraps by itself and the table index is a shift: no floor, no float-to-index rounding per sample.
/// </summary>
internal struct Oscillator
{
    private const double PhaseUnitsPerPeriod = 4294967296.0;   // 2^32
    private const int FractionBits = 32 - Synth.TableBits;
    private const float FractionScale = 1f / (1 << FractionBits);

    private readonly float[] _table;
    private uint _phase;

    public Oscillator(float[] table) => _table = table;

    /// <summary>The next sample at this frequency (Hz); the frequency may change from sample to sample.</summary>
    public float Next(double frequency)
    {
        var phase = _phase;
        _phase = unchecked(phase + (uint)(long)(frequency * (PhaseUnitsPerPeriod / Synth.SampleRate)));
        var index = (int)(phase >> FractionBits);
        var fraction = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        var table = _table;
        var here = table[index];
        return here + (table[index + 1] - here) * fraction;
    }
}
