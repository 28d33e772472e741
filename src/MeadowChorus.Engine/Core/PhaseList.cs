namespace MeadowChorus.Engine.Core;

/// <summary>
/// The components of one per-frame phase, kept sorted by (execution order, creation order).
/// Additions wait in a side list until the next phase begins, so a component created during an
/// update neither shifts the loop nor runs twice; removals are compacted at the end of the frame.
/// </summary>
internal sealed class PhaseList<T> where T : class
{
    private readonly List<SceneComponent> _items = new();
    private readonly List<SceneComponent> _pending = new();

    public int Count => _items.Count;

    public void Add(SceneComponent component) => _pending.Add(component);

    public void MergePending()
    {
        if (_pending.Count == 0) return;
        foreach (var component in _pending)
        {
            var index = _items.BinarySearch(component, OrderComparer.Instance);
            _items.Insert(index < 0 ? ~index : index, component);
        }
        _pending.Clear();
    }

    public SceneComponent this[int index] => _items[index];

    public T Get(int index) => (T)(object)_items[index];

    public void RemoveDestroyed()
    {
        _items.RemoveAll(static c => c.IsDestroyed);
        _pending.RemoveAll(static c => c.IsDestroyed);
    }

    private sealed class OrderComparer : IComparer<SceneComponent>
    {
        public static readonly OrderComparer Instance = new();

        public int Compare(SceneComponent? a, SceneComponent? b)
        {
            var byOrder = a!.ExecutionOrder.CompareTo(b!.ExecutionOrder);
            return byOrder != 0 ? byOrder : a.CreationId.CompareTo(b.CreationId);
        }
    }
}
