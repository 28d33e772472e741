/*
 * Measures the labels the game lays out and compares the results with the limits in
 * WorldLabelStyle. The two layout tests go through a MeadowRig: they collect animals, rename them
 * through AnimalManager, run frames, and only then read plate bounds and text sizes. The contrast
 * test has no rig, so it registers the content itself and works out the blended colours by
 * arithmetic.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.World;

/// <summary>
/// The labels above the figures: large enough to read in the normal view of a 720-line window, never wider
/// than the room between two neighbouring slots, and standing out from their plate over any ground.
/// </summary>
public sealed class WorldLabelTests
{
    /// <summary>
    /// Must be the left one of the pair: the gap across is measured from this animal's plate to the
    /// bunny's.
    /// </summary>
    private const int Chick = 10001;
    private const int Bunny = 10002;

    /// <summary>Screen pixels a world unit takes in the normal view of the smallest window.</summary>
    private const float NormalPixelsPerUnit = WorldLabelStyle.SmallestWindowHeight / (2f * CameraController.NormalLensSize);

    /// <summary>
    /// The first string only labels a failure message; the second is the name given to both
    /// animals.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "a short name", "Pip" },
        { "a name a little too wide, which shrinks", "Dandelion" },
        { "the longest name the adoption allows", new string('W', AdoptView.NameCharacterLimit) },
        { "a long name with spaces", "Buttercup Sunny!" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_names_capitals_stand_at_least_14_pixels_in_the_normal_view_and_its_plate_leaves_room_between_neighbours(string @case, string name)
    {
        using var rig = new MeadowRig();
        var chick = rig.Collect(Chick).canvas;
        var bunny = rig.Collect(Bunny).canvas;
        AnimalManager.Instance.Rename(Chick, name);
        AnimalManager.Instance.Rename(Bunny, name);
        rig.Game.Step();
        var metrics = rig.Game.Runtime.Rendering.FontMetrics;

        var label = chick._nameText;
        // CapHeight gives world units, which the factor turns into pixels: with a lens size of 5
        // it would be 720 / 10 = 72, so capitals 0.2 units high would stand 14.4 pixels.
        var capitals = metrics.CapHeight(label.ShownWorldSize) * NormalPixelsPerUnit;
        Assert.True(capitals >= WorldLabelStyle.SmallestCapitalPixels, $"{@case}: capitals of {capitals:0.0} px");
        // A name too wide for its plate must still be kept whole, not cut short.
        Assert.Equal(name, label.Value);

        var left = chick._nameText.GetPlateWorldBounds();
        var right = bunny._nameText.GetPlateWorldBounds();
        Assert.True(left.Width <= WorldLabelStyle.MaxPlateWidth + 1e-4f, $"{@case}: a plate {left.Width:0.00} wide");
        // Side by side with grass between them, or the one behind lifted clear above the other.
        var across = right.X - left.XMax;
        // The larger of two signed gaps, negative when the plates overlap in height. Plates
        // spanning 1.0 to 1.4 and 1.5 to 1.9 give max(0.1, -0.9) = 0.1, whichever is higher.
        var up = MathF.Max(right.Y - left.YMax, left.Y - right.YMax);
        Assert.True(across >= WorldLabelStyle.NeighbourGap - 1e-4f || up >= WorldLabelStyle.StackGap - 1e-4f,
            $"{@case}: {across:0.00} across and {up:0.00} up between the neighbours' plates");
    }

    [Fact]
    public void The_income_label_at_rest_and_in_flight_sits_clear_above_the_name_and_reads_as_large()
    {
        using var rig = new MeadowRig();
        var labels = rig.Collect(Chick).canvas;
        AnimalManager.Instance.Rename(Chick, "Buttercup");
        labels.PlayIncomeEffect();
        rig.Frames(2);

        var income = labels._incomeText;
        var name = labels._nameText.GetPlateWorldBounds();
        var amount = income.GetPlateWorldBounds();
        // Y is the plate's lower edge and YMax its upper one, so plates that just touch still
        // pass.
        Assert.True(amount.Y >= name.YMax, $"The amount's plate starts at {amount.Y:0.00}, the name's ends at {name.YMax:0.00}.");
        Assert.True(rig.Game.Runtime.Rendering.FontMetrics.CapHeight(income.ShownWorldSize) * NormalPixelsPerUnit >= WorldLabelStyle.SmallestCapitalPixels);
        Assert.Same(labels._nameText.Plate, income.Plate);
        // Assert.Same also passes for two nulls, so this makes sure there is a plate at all.
        Assert.NotNull(income.Plate);
    }

    [Fact]
    public void Names_and_amounts_reach_a_contrast_of_four_and_a_half_against_their_plate_over_the_lightest_and_darkest_ground()
    {
        MeadowChorus.Content.ContentLibrary.RegisterAll();
        var plate = Resources.Load<Sprite>(WorldLabelStyle.PlatePath)!;
        // The plate's picture is white where it stretches, so its tint is what shows.
        var middle = ((plate.Texture.Height / 2) * plate.Texture.Width + plate.Texture.Width / 2) * 4;
        // Four bytes per pixel: in a 16 by 16 texture the middle starts at (8 * 16 + 8) * 4 = 544.
        Assert.Equal([255, 255, 255, 255], plate.Texture.Pixels[middle..(middle + 4)]);

        foreach (var ground in new[] { Vector4.One, new Vector4(0f, 0f, 0f, 1f), new Vector4(0x98 / 255f, 0xCC / 255f, 0x62 / 255f, 1f) })
        foreach (var (what, ink) in new[] { ("name", WorldLabelStyle.NameColor), ("amount", WorldLabelStyle.IncomeColor) })
        {
            var tint = WorldLabelStyle.PlateColor;
            // Ordinary alpha blending, with the tint's alpha as the weight: black at 0.8 over
            // white leaves 0.2 in each colour channel. Both ends have alpha 1, so the backing
            // stays opaque.
            var backing = Vector4.Lerp(ground, new Vector4(tint.R, tint.G, tint.B, 1f), tint.A);
            var ratio = ContrastProbe.Ratio(new Vector4(ink.R, ink.G, ink.B, 1f), backing);
            Assert.True(ratio >= ContrastProbe.NormalMinimum, $"The {what} on its plate over {ground}: {ratio:0.00}");
        }
    }
}
