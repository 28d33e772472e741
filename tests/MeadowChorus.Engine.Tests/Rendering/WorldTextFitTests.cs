using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.Rendering;

/// <summary>
/// Labels held to a width: with the estimated metrics a narrow character is 0.55 of the size wide and a
/// wide one (a surrogate pair here) a whole size, so every width below can be worked out by hand.
/// </summary>
public sealed class WorldTextFitTests
{
    public static TheoryData<string, string, float, float, float, string, float> Fits => new()
    {
        // case, text, size, smallest size, widest, shown, shown size
        { "fits as it is", "Pip", 1f, 0.8f, 5f, "Pip", 1f },
        { "no limit", "Buttercup Sunny!", 1f, 0.8f, 0f, "Buttercup Sunny!", 1f },
        { "a little too wide shrinks", "Meadow", 1f, 0.8f, 3f, "Meadow", 3f / 3.3f },
        // At 0.8 a character is 0.44 wide: five and the ellipsis make 2.64, six and it 3.08.
        { "far too wide is cut at the smallest size", "Buttercup Sunny!", 1f, 0.8f, 3f, "Butte\u2026", 0.8f },
        { "no space before the ellipsis", "Ab cdefgh", 1f, 0.8f, 2f, "Ab\u2026", 0.8f },
        { "without a smallest size it is cut at its own", "Buttercup", 1f, 0f, 3f, "Butt\u2026", 1f },
        // Two chicks and the ellipsis are 2.55 wide: one chick is kept, never half of the next.
        { "a surrogate pair is kept whole or not at all", "\U0001F424\U0001F424\U0001F424", 1f, 1f, 2.5f, "\U0001F424\u2026", 1f },
        { "room for nothing leaves the ellipsis", "Moo", 1f, 1f, 0.3f, "\u2026", 1f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_label_held_to_a_width_shows_what_fits(string @case, string text, float size, float smallest, float widest, string shown, float shownSize)
    {
        var label = Label(text, size, smallest, widest);

        Assert.True(shown == label.ShownCharacters.ToString(), $"{@case}: shows \"{label.ShownCharacters}\"");
        Assert.Equal(shownSize, label.ShownSize, 4);
        Assert.Equal(text, label.Value);
        // Only a lone ellipsis may stand wider than the limit: there is nothing left to take away.
        if (widest > 0f && shown.Length > 1) Assert.True(label.GetWorldBounds().Width <= widest + 1e-4f, $"{@case}: {label.GetWorldBounds().Width} wide");
    }

    [Fact]
    public void The_fit_follows_the_text_and_the_objects_scale_scales_the_fitted_label_as_a_whole()
    {
        var label = Label("Buttercup Sunny!", 1f, 0.8f, 3f);
        Assert.Equal("Butte\u2026", label.ShownCharacters.ToString());

        label.Value = "Pip";
        Assert.Equal("Pip", label.ShownCharacters.ToString());
        Assert.Equal(1f, label.ShownSize);

        label.Value = "Buttercup Sunny!";
        label.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Assert.Equal("Butte\u2026", label.ShownCharacters.ToString());
        Assert.Equal(0.4f, label.ShownWorldSize, 4);
        Assert.Equal(6 * 0.55f * 0.4f, label.GetWorldBounds().Width, 4);
    }

    [Fact]
    public void The_plate_reaches_the_padding_past_the_text_on_every_side_scaled_with_the_object()
    {
        var label = Label("Moo", 1f, 0f, 0f);
        label.Alignment = TextAlignment.LowerCenter;
        label.Transform.LocalPosition = new Vector2(10f, 2f);
        Assert.Equal(label.GetWorldBounds(), label.GetPlateWorldBounds());

        label.Plate = new Sprite("Plate", new Texture("Plate", 8, 8));
        label.PlatePadding = new Vector2(0.2f, 0.1f);
        label.Transform.LocalScale = new Vector2(2f, 2f);

        var text = label.GetWorldBounds();
        Assert.Equal((10f - 1.65f, 2f, 3.3f, 2.4f), (text.X, text.Y, text.Width, text.Height), Close);
        var plate = label.GetPlateWorldBounds();
        Assert.Equal(text.X - 0.4f, plate.X, 4);
        Assert.Equal(text.Y - 0.2f, plate.Y, 4);
        Assert.Equal(text.Width + 0.8f, plate.Width, 4);
        Assert.Equal(text.Height + 0.4f, plate.Height, 4);
    }

    [Fact]
    public void A_held_label_whose_text_changes_every_frame_allocates_nothing()
    {
        var test = new TestRuntime();
        var label = Label(test, "", 1f, 0.8f, 3f);
        var buffer = new char[24];
        var shown = 1_000_000L;

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Seven digits and up: always past the width, so each one is cut again.
                shown += 7919;
                shown.TryFormat(buffer, out var written);
                label.SetCharacters(buffer.AsSpan(0, written));
                test.Frame();
                label.GetPlateWorldBounds();
                _ = label.ShownCharacters;
            }
        }

        Run(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.EndsWith("\u2026", label.ShownCharacters.ToString());
    }

    private static readonly IEqualityComparer<(float, float, float, float)> Close = EqualityComparer<(float, float, float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-4f,
        _ => 0);

    private static WorldText Label(string text, float size, float smallest, float widest) => Label(new TestRuntime(), text, size, smallest, widest);

    private static WorldText Label(TestRuntime test, string text, float size, float smallest, float widest)
    {
        var label = test.Create("Label").AddComponent<WorldText>();
        label.Value = text;
        label.Size = size;
        label.MinimumSize = smallest;
        label.MaxWidth = widest;
        return label;
    }
}
