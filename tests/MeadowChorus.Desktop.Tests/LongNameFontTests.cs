using MeadowChorus.Desktop.Rendering;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// The widest names the adoption's field takes, measured with the window's own fonts: each fits an animal's
/// label at the smallest size the label shrinks to, so the meadow never cuts one short, and its capitals still
/// stand 14 pixels tall in the normal view of a 720-line window.
/// </summary>
public sealed class LongNameFontTests : IDisposable
{
    private const int Limit = AdoptView.NameCharacterLimit;
    private const float NormalPixelsPerUnit = WorldLabelStyle.SmallestWindowHeight / (2f * CameraController.NormalLensSize);

    private readonly FontLibrary _fonts = FontLibrary.LoadSystemFonts();
    private readonly FontStashMetrics _metrics;

    public LongNameFontTests() => _metrics = new FontStashMetrics(_fonts);

    public void Dispose() => _fonts.Dispose();

    [SystemFontFact]
    public void The_widest_latin_names_fit_a_label_at_its_smallest_size_with_readable_capitals() =>
        AssertFit(new string('W', Limit), new string('M', Limit), new string('@', Limit), new string('Щ', Limit), new string('—', Limit),
            "Buttercup Sunny!", "WWWWWWWWMMMMMMMM");

    [SystemFontFact(needsHangul: true)]
    public void The_widest_korean_names_fit_a_label_at_its_smallest_size_with_readable_capitals() =>
        AssertFit(new string('가', Limit), new string('뷁', Limit), "가나다라마바사아자차카타파하가나");

    private void AssertFit(params string[] names)
    {
        foreach (var name in names)
        {
            var width = _metrics.Measure(name, WorldLabelStyle.SmallestTextSize).X;
            Assert.True(width <= WorldLabelStyle.MaxTextWidth, $"\"{name}\" is {width:0.00} wide at the smallest size; a label takes {WorldLabelStyle.MaxTextWidth:0.00}.");
        }
        var capitals = _metrics.CapHeight(WorldLabelStyle.SmallestTextSize) * NormalPixelsPerUnit;
        Assert.True(capitals >= WorldLabelStyle.SmallestCapitalPixels, $"capitals of {capitals:0.0} px at the smallest size");
    }
}
