namespace MeadowChorus.Engine.Timing;

/// <summary>Resumes every running sequence once a frame, in the order they were started.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly Clock _clock;

    public SequenceRunner(Clock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Sequence Start(IEnumerator<Wait?> body, string ownerName)
    {
        var sequence = new Sequence(body, ownerName);
        _running.Add(sequence);
        sequence.Start(_clock);
        return sequence;
    }

    public void ResumeAll()
    {
        // Index loop: a resumed sequence may start others, which are appended and wait for the next frame.
        for (var i = 0; i < _running.Count; i++)
            _running[i].Resume(_clock);
        _running.RemoveAll(IsFinished);
    }

    private static bool IsFinished(Sequence sequence) => !sequence.IsRunning;
}
