namespace MeadowChorus.Engine.Timing;

/// <summary>
/// A result that arrives later: a sequence can wait for it, and whoever produces it calls
/// <see cref="SetResult"/>. The first result wins; later ones are ignored.
/// </summary>
public class Completion : Wait
{
    public bool IsCompleted { get; private set; }

    public event Action? Completed;

    protected void MarkCompleted()
    {
        if (IsCompleted) return;
        IsCompleted = true;
        Completed?.Invoke();
    }

    /// <summary>Completes a result-less completion.</summary>
    public void Complete() => MarkCompleted();

    internal override bool IsDone(Clock clock, long deadline) => IsCompleted;
}

public sealed class Completion<T> : Completion
{
    public T? Result { get; private set; }

    public bool TrySetResult(T result)
    {
        if (IsCompleted) return false;
        Result = result;
        MarkCompleted();
        return true;
    }

    public void SetResult(T result) => TrySetResult(result);

    public static Completion<T> FromResult(T result)
    {
        var completion = new Completion<T>();
        completion.SetResult(result);
        return completion;
    }
}
