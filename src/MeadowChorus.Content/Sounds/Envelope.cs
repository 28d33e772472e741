namespace MeadowChorus.Content.Sounds;

/// <summary>
/// Attack, exponential decay to a sustain level, and an exponential release once the note's length has
/// passed; stepped one sample at a time with multiplications instead of an exponential per sample.
/// </summary>
internal struct Envelope
{
    private readonly int _attackFrames;
    private readonly int _lengthFrames;
    private readonly double _sustain;
    private readonly double _decayStep;
    private readonly double _releaseStep;
    private double _decay;
    private double _release;
    private int _frame;

    public Envelope(double length, double attack, double decay, double sustain, double release)
    {
        _attackFrames = Math.Max(1, Synth.Frames(attack));
        _lengthFrames = Synth.Frames(length);
        _sustain = sustain;
        _decayStep = Math.Exp(-1 / (Math.Max(decay, 1e-6) * Synth.SampleRate));
        _releaseStep = Math.Exp(-1 / (Math.Max(release, 1e-6) * Synth.SampleRate));
        _decay = 1;
        _release = 1;
        _frame = 0;
    }

    /// <summary>The level of the next sample, 0..1.</summary>
    public double Next()
    {
        var frame = _frame++;
        double level;
        if (frame < _attackFrames)
        {
            level = frame / (double)_attackFrames;
        }
        else
        {
            level = _sustain + (1 - _sustain) * _decay;
            // Flushed to zero before it turns subnormal, where every multiplication gets very slow.
            _decay = _decay > 1e-30 ? _decay * _decayStep : 0;
        }
        if (frame > _lengthFrames)
        {
            _release = _release > 1e-30 ? _release * _releaseStep : 0;
            level *= _release;
        }
        return level;
    }
}
