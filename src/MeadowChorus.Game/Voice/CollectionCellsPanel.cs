using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The scrolling list of the collection book: a fixed set of cards, one per animal in the order of the
/// animal table. Animals beyond the last card are not shown; cards beyond the last animal are hidden.
/// </summary>
public sealed class CollectionCellsPanel : SceneComponent
{
    // Set in the scene.
    public List<CollectionCell> _cells = new();
    public ScrollView _scrollRect = null!;

    private Action<CollectionCell>? _selectCell;

    public event Action<CollectionCell>? CellSelected;

    /// <summary>The card that carries the selection frame, or none.</summary>
    public CollectionCell? SelectedCell
    {
        get
        {
            foreach (var cell in _cells)
                if (cell.IsSelected) return cell;
            return null;
        }
    }

    public void Show()
    {
        _selectCell ??= SelectCell;
        var animals = AnimalManager.Instance.GetAllAnimals();
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            // Taken off first, so opening the book twice never selects twice per press.
            cell.Selected -= _selectCell;
            if (i < animals.Count)
            {
                cell.Selected += _selectCell;
                cell.Show(animals[i]);
            }
            else
            {
                cell.Hide();
            }
        }
        // Every opening starts at the top with the first animal, whatever was chosen last time.
        if (_cells.Count > 0 && _cells[0].Animal != null) SelectCell(_cells[0]);
        ScrollToTop();
    }

    public void Hide()
    {
        foreach (var cell in _cells)
        {
            if (_selectCell != null) cell.Selected -= _selectCell;
            cell.Hide();
        }
    }

    public void SelectCell(CollectionCell cell)
    {
        foreach (var other in _cells) other.SetSelected(false);
        cell.SetSelected(true);
        CellSelected?.Invoke(cell);
    }

    /// <summary>An animal was just collected: its card turns from shadow to icon.</summary>
    public void RefreshCell(Animal animal)
    {
        foreach (var cell in _cells)
            if (cell.Animal != null && cell.Animal.animalData.ID == animal.animalData.ID) cell.RefreshIcon();
    }

    public void ScrollToTop() => _scrollRect.VerticalNormalizedPosition = 1f;
}
