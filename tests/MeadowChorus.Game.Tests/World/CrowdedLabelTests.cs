using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.Camps;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.World;

/// <summary>
/// Names as long as the adoption allows are shown whole at a readable size, and figures standing close
/// together (a camp's five spots, neighbouring slots) keep their names and rising amounts clear of each other
/// on the screen, while they rest and while they all earn at once.
/// </summary>
public sealed class CrowdedLabelTests
{
    /// <summary>Screen pixels a world unit takes in the normal view of the smallest window.</summary>
    private const float NormalPixelsPerUnit = WorldLabelStyle.SmallestWindowHeight / (2f * CameraController.NormalLensSize);

    private static readonly string Longest = new('W', AdoptView.NameCharacterLimit);

    public static TheoryData<string> LongNames => new()
    {
        "Whiskers",
        "Buttercup Sunny!",
        Longest,
        // Wide letters take a whole size each.
        new string('가', AdoptView.NameCharacterLimit),
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_name_as_long_as_the_adoption_allows_is_shown_whole_with_capitals_of_at_least_14_pixels(string name)
    {
        using var rig = new MeadowRig();
        var label = rig.Collect(10001).canvas._nameText;
        AnimalManager.Instance.Rename(10001, name);
        rig.Game.Step();

        Assert.Equal(name, label.ShownCharacters.ToString());
        var capitals = rig.Game.Runtime.Rendering.FontMetrics.CapHeight(label.ShownWorldSize) * NormalPixelsPerUnit;
        Assert.True(capitals >= WorldLabelStyle.SmallestCapitalPixels, $"capitals of {capitals:0.0} px");
    }

    public static TheoryData<string, string[]> CampNames => new()
    {
        { "short names", ["Pip", "Bo", "Kit", "Dot", "Ru"] },
        { "everyday names", ["Whiskers", "Clover", "Dandelion", "Pumpkin", "Marigold"] },
        { "the longest names", [Longest, "Buttercup Sunny!", Longest, "Buttercup Sunny!", Longest] },
    };

    [Theory]
    [MemberData(nameof(CampNames))]
    public void Five_animals_on_a_camps_spots_keep_names_and_amounts_apart_at_rest_and_while_all_of_them_earn(string @case, string[] names)
    {
        using var camp = new CampRig();
        camp.UnlockAllCamps();
        var figures = camp.Fill(CampType.Forest, (1, 0.5), (2, 0.5), (3, 0.5), (4, 0.5), (5, 0.5));
        for (var i = 0; i < names.Length; i++) AnimalManager.Instance.Rename(CampRig.FirstAnimal + i, names[i]);
        camp.WalkInto(CampType.Forest);
        var labels = figures.Values.Select(f => f.canvas).ToList();
        var overlaps = new List<string>();

        Collect(camp.Meadow, labels, "at rest", overlaps);
        // The forest camp sings everyone at once, and each pays its income: five amounts rise together.
        camp.Camp(CampType.Forest).TryStartHarmony();
        for (var frame = 0; frame < 100; frame++)
        {
            camp.Meadow.Frames(1);
            Collect(camp.Meadow, labels, $"{frame + 1} frames into the harmony", overlaps);
        }

        Assert.True(overlaps.Count == 0, $"{@case}:\n" + string.Join("\n", overlaps.Distinct().Take(12)));
    }

    [Fact]
    public void Neighbours_in_a_row_of_slots_with_the_longest_names_keep_their_labels_apart()
    {
        using var rig = new MeadowRig();
        var labels = new List<AnimalCanvas>();
        for (var id = 10001; id <= 10006; id++)
        {
            labels.Add(rig.Collect(id).canvas);
            AnimalManager.Instance.Rename(id, Longest);
        }
        rig.LookAt(MeadowLayout.SlotPosition(2));
        rig.Frames(2);

        var overlaps = new List<string>();
        Collect(rig, labels, "in the first row", overlaps);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        Assert.All(labels, l => Assert.Equal(Longest, l._nameText.ShownCharacters.ToString()));
    }

    [Fact]
    public void The_animal_being_adopted_keeps_its_name_in_its_preview_and_its_neighbours_make_room_for_it()
    {
        using var rig = new MeadowRig();
        var neighbour = rig.Collect(10001).canvas;
        AnimalManager.Instance.Rename(10001, Longest);
        Wallet.Instance.SetGold(100_000);
        var bunny = MeadowRig.Animal(10002);
        rig.LookAt(MeadowLayout.SlotPosition(1));

        // The bunny's slot is right of the chick's: laid out from the left, its label would be the one lifted.
        AnimalManager.Instance.Adopt(bunny);
        var adopted = rig.Figures.FindAnimalObject(10002)!.canvas;
        AnimalManager.Instance.Rename(10002, Longest);
        rig.Frames(2);

        var preview = rig.Game.Find("PreviewCamera").GetComponent<Camera>()!.ViewRect;
        var name = adopted._nameText.GetPlateWorldBounds();
        // A name this long is wider than the preview, which shows its middle; it must not float out of the top.
        Assert.True(name.Y >= preview.Y && name.YMax <= preview.YMax, $"The name's plate {name} is not inside the preview {preview} from top to bottom.");
        var overlaps = new List<string>();
        Collect(rig, [neighbour, adopted], "while adopting", overlaps);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));

        AnimalManager.Instance.RaiseEditFinished(bunny);
        rig.Frames(2);
        Assert.True(adopted.Transform.LocalPosition.Y > AnimalFigureTemplates.LabelPosition.Y, "Once adopted, the bunny's label is laid out from the left again.");
    }

    /// <summary>Notes every pair of drawn plates (names, and amounts while they show) that cover each other on the screen.</summary>
    private static void Collect(MeadowRig rig, List<AnimalCanvas> labels, string when, List<string> overlaps)
    {
        var plates = new List<(string Name, Rect Screen)>();
        foreach (var label in labels)
        {
            foreach (var text in new[] { label._nameText, label._incomeText })
            {
                if (!text.IsActiveAndEnabled || text.Alpha <= 0f || text.ShownWorldSize <= 0f || text.Value.Length == 0) continue;
                plates.Add((text.Name, ScreenRect(rig.Camera, text.GetPlateWorldBounds())));
            }
        }
        for (var i = 0; i < plates.Count; i++)
        for (var j = i + 1; j < plates.Count; j++)
        {
            var overlap = Rect.Intersect(plates[i].Screen, plates[j].Screen);
            if (overlap.Width > 0.01f && overlap.Height > 0.01f)
                overlaps.Add($"{when}: {plates[i].Name} and {plates[j].Name} share {overlap.Width:0} × {overlap.Height:0} px");
        }
    }

    private static Rect ScreenRect(Camera camera, Rect world)
    {
        var a = camera.WorldToScreen(world.Min);
        var b = camera.WorldToScreen(world.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
