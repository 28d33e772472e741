namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>The state of one kind of ad in the <see cref="FakeAdNetwork"/>: loads, scripted fill, readiness.</summary>
public sealed class FakeAdSlot
{
    private readonly Queue<bool> _scriptedFill = new();

    public int LoadCount { get; internal set; }
    public int ShowCount { get; internal set; }
    public bool IsReady { get; internal set; }
    public bool IsShowing { get; internal set; }

    /// <summary>A load that has not been answered yet.</summary>
    public bool IsLoadPending { get; internal set; }

    /// <summary>The ad unit of the last load or show.</summary>
    public string? AdUnitId { get; internal set; }

    /// <summary>How loads are answered once the script has run out; null leaves them pending.</summary>
    public bool? DefaultFill { get; set; }

    /// <summary>Answers for the next loads, in order: true fills, false fails.</summary>
    public void Script(params bool[] fills)
    {
        foreach (var fill in fills) _scriptedFill.Enqueue(fill);
    }

    internal bool? NextFill() => _scriptedFill.Count > 0 ? _scriptedFill.Dequeue() : DefaultFill;
}
