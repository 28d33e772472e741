/*
 * Runs a real meadow through CampRig and checks which animal a camp spot holds as its occupant,
 * and what standing there does to that animal's own singing and earning. The two tests about a
 * contested spot start from FirstOnASpotSecondBesideIt, which puts both animals down in a fixed
 * order. The restart test runs two rigs one after the other on the same folder, so the second sees
 * only what the first has saved.
 */
using System.Numerics;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Camps;

/// <summary>Who stands on a spot, and the camps and their animals after a restart.</summary>
public sealed class CampSpotTests
{
    /// <summary>
    /// The same id as CampRig.FirstAnimal, from which Fill counts up, so using Fill together with
    /// these ids in one rig would move the same animals.
    /// </summary>
    private const int First = 10001;
    private const int Second = 10002;

    [Fact]
    public void A_second_animal_on_a_taken_spot_never_takes_it_and_keeps_singing_on_its_own()
    {
        using var rig = new CampRig();
        var (first, second, spot) = FirstOnASpotSecondBesideIt(rig);
        Assert.Same(first, spot.GetOccupant());
        Assert.True(first.isOnSpot);
        Assert.False(second.isOnSpot);
        Assert.True(rig.Game.Find("ForestSpot03InCircle").ActiveSelf);

        // The first leaves while the second still stands there: the spot is free, and stays so.
        rig.Place(First, new Vector2(-8f, -4f));
        Assert.Null(spot.GetOccupant());
        Assert.False(first.isOnSpot || second.isOnSpot);
        Assert.False(rig.Game.Find("ForestSpot03InCircle").ActiveSelf);
        // The wait is one income interval and half a second more, so at least one song of a
        // running timer falls into it, wherever the timer stood.
        var sings = rig.Meadow.SingsOf(second);
        rig.Game.Advance(AnimalManager.Instance.Animals[Second].IncomeInterval + 0.5);
        Assert.True(rig.Meadow.SingsOf(second) > sings);
    }

    [Fact]
    public void Another_animal_leaving_a_taken_spot_leaves_its_occupant_standing_on_it()
    {
        using var rig = new CampRig();
        var (first, second, spot) = FirstOnASpotSecondBesideIt(rig);

        // Only the occupant's own exit frees the spot; the passer-by's exit is not it.
        rig.Place(Second, new Vector2(-8f, -4f));
        Assert.Same(first, spot.GetOccupant());
        Assert.True(first.isOnSpot);
        Assert.True(rig.Game.Find("ForestSpot03InCircle").ActiveSelf);
        // The count runs from the adoption, so zero after a full interval shows that the
        // occupant's own singing stayed paused when the other animal left.
        rig.Game.Advance(AnimalManager.Instance.Animals[First].IncomeInterval + 0.5);
        Assert.Equal(0, rig.Meadow.SingsOf(first));

        rig.WalkInto(CampType.Forest);
        rig.PressHarmony(CampType.Forest);
        // A voice of half a second and the closing half second make about one second, well within
        // the limit of three.
        rig.Game.AdvanceUntil(() => !rig.Camp(CampType.Forest).IsPlaying, 3, "the harmony's end");
        Assert.Equal(1, rig.Meadow.SingsOf(first));
    }

    [Fact]
    public void An_animal_on_a_spot_earns_nothing_on_its_own()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Savannah, (2, 0.5));
        var gold = rig.Gold;

        // Figures are keyed by spot number, not by animal id. Two whole intervals pass, so a timer
        // still running would show in both the gold and the song count.
        rig.Game.Advance(figures[2].Animal.IncomeInterval * 2 + 1);

        Assert.Equal(gold, rig.Gold);
        Assert.Equal(0, rig.Meadow.SingsOf(figures[2]));
    }

    [Fact]
    public void After_a_restart_the_bought_camp_is_there_and_its_animals_still_stand_paused_on_their_spots()
    {
        using var folder = new TestFolder();
        using (var rig = new CampRig(folder.Path))
        {
            Wallet.Instance.SetGold(4000);
            Assert.True(rig.Camps.BuyCamp(CampType.Forest));
            rig.Game.Advance(3.5);
            rig.Adopt(First);
            rig.Adopt(Second);
            foreach (var (id, spot) in new[] { (First, 1), (Second, 4) })
            {
                var from = rig.Meadow.Slot(id).Transform.Position;
                var to = CampRig.SpotPosition(CampType.Forest, spot);
                // Centres the camera halfway, so the drag's two ends lie equally far from the
                // middle of the view.
                rig.Meadow.LookAt((from + to) / 2f);
                rig.Meadow.DragTo(from, to);
            }
            rig.Meadow.Frames(3);
            Assert.NotNull(rig.Spot(CampType.Forest, 1).GetOccupant());
            Assert.NotNull(rig.Spot(CampType.Forest, 4).GetOccupant());
            // No quit: the drops have saved.
        }

        using var again = new CampRig(folder.Path);
        again.Meadow.Frames(3);
        Assert.True(again.Camps.IsCampUnlocked(CampType.Forest));
        Assert.False(again.Camps.IsCampUnlocked(CampType.Jungle));
        Assert.True(again.Camp(CampType.Forest).SceneObject.ActiveSelf);
        var first = again.Spot(CampType.Forest, 1).GetOccupant();
        var second = again.Spot(CampType.Forest, 4).GetOccupant();
        // An empty spot gives a null id here, which fails the comparison instead of throwing.
        Assert.Equal((First, Second), (first?.Animal.animalData.ID, second?.Animal.animalData.ID));
        Assert.True(first!.isOnSpot && second!.isOnSpot);
        var gold = again.Gold;
        again.Game.Advance(10);
        Assert.Equal(gold, again.Gold);
    }

    /// <summary>The first animal on the forest camp's fourth spot, the second dropped on it just after, beside the first.</summary>
    private static (AnimalPrefab First, AnimalPrefab Second, Spot Spot) FirstOnASpotSecondBesideIt(CampRig rig)
    {
        rig.UnlockAllCamps();
        var first = rig.Adopt(First);
        var second = rig.Adopt(Second);
        var at = CampRig.SpotPosition(CampType.Forest, 3);
        // The order matters: Place runs two frames, so the spot has taken the first animal before
        // the second arrives. Spot numbers count from one, so 3 means SpotOffsets[2].
        rig.Place(First, at);
        rig.Place(Second, at + new Vector2(0.3f, 0f));
        return (first, second, rig.Spot(CampType.Forest, 3));
    }
}
