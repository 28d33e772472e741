using System.Globalization;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.World;

/// <summary>
/// The labels above a figure: the animal's name, which follows every change of the name (so it grows
/// letter by letter while the player types), and its income per payout, which rises and fades each time
/// the figure earns. Both draw in one group whose order follows the slot's. The income's animator runs
/// only while the amount is in the air.
/// </summary>
public sealed class AnimalCanvas : SceneComponent, IAnimationEventReceiver
{
    /// <summary>Fires the rise of the income label.</summary>
    public const string IncomeTrigger = "Income";

    // Set in the template.
    public WorldText _nameText = null!;
    public WorldText _incomeText = null!;
    public Animator _animator = null!;
    public SortingGroup _nameCanvas = null!;

    public Animal? animal;

    public void Bind(Animal boundAnimal)
    {
        if (animal != null) animal.NameChanged -= SetNameText;
        animal = boundAnimal;
        boundAnimal.NameChanged += SetNameText;
        _nameText.Value = "";
        RefreshIncomeText();
    }

    public void SetNameText(string text) => _nameText.Value = text;

    /// <summary>Written once, at bind: an animal's income never changes. The same text as the wallet's floating income.</summary>
    public void RefreshIncomeText()
    {
        if (animal == null) return;
        _incomeText.Value = string.Format(CultureInfo.InvariantCulture, WalletViewIncomeFX.IncomeFormat, animal.Income);
    }

    /// <summary>The label's animator rests between payouts, so it is woken for each one.</summary>
    public void PlayIncomeEffect()
    {
        _animator.Enabled = true;
        _animator.SetTrigger(IncomeTrigger);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == AnimalFigureAnimations.HideEvent) _animator.Enabled = false;
    }

    public void SetSortingOrder(int order) => _nameCanvas.SortingOrder = order;

    protected override void OnDestroyed()
    {
        if (animal != null) animal.NameChanged -= SetNameText;
    }
}
