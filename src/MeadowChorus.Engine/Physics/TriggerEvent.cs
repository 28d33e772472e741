namespace MeadowChorus.Engine.Physics;

/// <summary>An enter or exit waiting to be dispatched after the step.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(ColliderPair pair, bool isEnter)
    {
        Pair = pair;
        IsEnter = isEnter;
    }

    public ColliderPair Pair { get; }
    public bool IsEnter { get; }
}
