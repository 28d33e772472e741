namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// One world renderer with its sort keys worked out once per query. The "unit" is the renderer's
/// sorting group, or the renderer itself when it has none; units sort first, so a group's members stay together.
/// </summary>
internal readonly struct WorldDrawEntry
{
    public WorldDrawEntry(WorldRenderer renderer)
    {
        Renderer = renderer;
        var group = renderer.FindSortingGroup();
        UnitLayer = group?.SortingLayer ?? renderer.SortingLayer;
        UnitOrder = group?.SortingOrder ?? renderer.SortingOrder;
        UnitId = group?.DrawId ?? renderer.DrawId;
    }

    public WorldRenderer Renderer { get; }
    public int UnitLayer { get; }
    public int UnitOrder { get; }
    public long UnitId { get; }

    // A cached delegate: sorting with an IComparer would allocate one on every call.
    public static readonly Comparison<WorldDrawEntry> DrawOrder = Compare;

    private static int Compare(WorldDrawEntry a, WorldDrawEntry b)
    {
        var c = a.UnitLayer.CompareTo(b.UnitLayer);
        if (c != 0) return c;
        c = a.UnitOrder.CompareTo(b.UnitOrder);
        if (c != 0) return c;
        c = a.UnitId.CompareTo(b.UnitId);
        if (c != 0) return c;
        c = a.Renderer.SortingLayer.CompareTo(b.Renderer.SortingLayer);
        if (c != 0) return c;
        c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        return c != 0 ? c : a.Renderer.DrawId.CompareTo(b.Renderer.DrawId);
    }
}
