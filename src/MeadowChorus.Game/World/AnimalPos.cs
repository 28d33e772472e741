using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.World;

/// <summary>
/// The placement slot of one animal: the parent of its figure, so moving the slot moves the figure. A
/// press on the figure's collider reaches the slot (the nearest pointer handler above the collider) and
/// picks it up, once the animal has been collected. The slot's resting drawing order is saved with its position.
/// </summary>
public sealed class AnimalPos : SceneComponent, IPointerDownHandler
{
    /// <summary>Drawing order of a slot while it is dragged: in front of everything else standing in the meadow.</summary>
    public const int DragFrontOrder = 1000;

    private const string MissingGroupPrefix = "The placement slot ";
    private const string MissingGroupSuffix = " has no drawing-order group; its order is not shown.";

    /// <summary>The figure standing in this slot; none until the animal is collected.</summary>
    public AnimalPrefab? animalObject;

    /// <summary>Sorts the whole figure against other sprites; set in the scene, else the group on this object.</summary>
    public SortingGroup? _sortingGroup;

    /// <summary>The resting drawing order; 0 on open ground, 1 on a bridge or raft.</summary>
    public int sortingOrder;

    public void OnPointerDown(PointerEventData data)
    {
        if (HasAnimal()) AnimalDragManager.Instance?.BeginDrag(this);
    }

    public void SetAnimal(AnimalPrefab figure) => animalObject = figure;

    public bool HasAnimal() => animalObject != null;

    public void BringToFront()
    {
        EnsureSortingGroup();
        if (_sortingGroup != null) _sortingGroup.SortingOrder = DragFrontOrder;
    }

    public void RestoreSortingOrder()
    {
        EnsureSortingGroup();
        if (_sortingGroup != null) _sortingGroup.SortingOrder = sortingOrder;
    }

    /// <summary>Sets the resting order and shows it, the figure's name label included.</summary>
    public void SetSortingOrder(int order)
    {
        sortingOrder = order;
        EnsureSortingGroup();
        if (_sortingGroup == null)
        {
            Log.Warning(MissingGroupPrefix + Name + MissingGroupSuffix);
            return;
        }
        _sortingGroup.SortingOrder = order;
        animalObject?.SetNameSortingOrder(order);
    }

    public int GetSortingOrder() => sortingOrder;

    protected override void OnCreated() => EnsureSortingGroup();

    private void EnsureSortingGroup() => _sortingGroup ??= GetComponent<SortingGroup>();
}
