using System.Numerics;
using System.Text.Json;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The pictures of every animal in the animal table, at the paths its row names: the icon, the dark
/// silhouette the collection book shows before adoption, and the figure's two poses at
/// <c>PrefabPath/Idle</c> and <c>PrefabPath/Sing</c>, from which the game builds the figure at <c>PrefabPath</c>.
/// Each picture is painted on first use and kept for the life of the process.
/// </summary>
public static class AnimalArt
{
    public const string IdlePoseSuffix = "/Idle";
    public const string SingPoseSuffix = "/Sing";
    public const string GroundShadowPath = "Art/Animals/GroundShadow";

    /// <summary>
    /// Figure pictures are designed in 240 × 280 pixels at this density, 1.6 world units tall, standing on the
    /// bottom middle; they are painted as densely as the meadow's usual view shows them, and denser for focus
    /// mode's close view only when it first shows them (<see cref="ArtDensity"/>).
    /// </summary>
    public const float FigurePixelsPerUnit = 175f;
    public const int IconSize = 256;

    private static readonly Lazy<IReadOnlyList<(string Path, Lazy<Sprite> Sprite)>> Entries = new(BuildEntries);

    private static int _paintingStarted;

    public static void RegisterAll()
    {
        foreach (var (path, sprite) in Entries.Value)
            Resources.Register(path, () => sprite.Value);
        // The figures are the pictures the meadow needs first, and the most costly ones: start them at once.
        if (Interlocked.Exchange(ref _paintingStarted, 1) == 0)
            AheadPainter.Start(Entries.Value.Where(e => e.Path.EndsWith(IdlePoseSuffix) || e.Path.EndsWith(SingPoseSuffix)).Select(e => e.Sprite));
    }

    /// <summary>Every path registered here, for checks that each one paints.</summary>
    public static IEnumerable<string> Paths
    {
        get
        {
            foreach (var entry in Entries.Value) yield return entry.Path;
        }
    }

    private static List<(string, Lazy<Sprite>)> BuildEntries()
    {
        var entries = new List<(string, Lazy<Sprite>)> { (GroundShadowPath, new Lazy<Sprite>(GroundShadow)) };
        foreach (var row in ReadTable())
        {
            var look = AnimalLooks.Find(row.Name)
                ?? throw new InvalidDataException($"The animal table names {row.Name}, but no picture of it is drawn.");
            entries.Add((row.IconPath, new Lazy<Sprite>(() => Icon(row.IconPath, look, silhouette: false))));
            entries.Add((row.IconShadowPath, new Lazy<Sprite>(() => Icon(row.IconShadowPath, look, silhouette: true))));
            entries.Add((row.PrefabPath + IdlePoseSuffix, new Lazy<Sprite>(() => Figure(row.PrefabPath + IdlePoseSuffix, look, singing: false))));
            entries.Add((row.PrefabPath + SingPoseSuffix, new Lazy<Sprite>(() => Figure(row.PrefabPath + SingPoseSuffix, look, singing: true))));
        }
        return entries;
    }

    private static Sprite Figure(string name, AnimalLook look, bool singing) =>
        Painter.PaintViewedSprite(name, FigureFrame.Width, FigureFrame.Height, FigurePixelsPerUnit, new Vector2(0.5f, 0.02f),
            canvas => AnimalPainter.DrawFigure(canvas, look, singing));

    /// <summary>The resting figure, fitted into a square; as a silhouette, every pixel takes one dark colour.</summary>
    private static Sprite Icon(string name, AnimalLook look, bool silhouette) =>
        Painter.PaintSprite(name, IconSize, IconSize, 100f, new Vector2(0.5f, 0.5f), canvas =>
        {
            var scale = (IconSize - 8f) / FigureFrame.Height;
            canvas.Translate((IconSize - FigureFrame.Width * scale) / 2f, 4f);
            canvas.Scale(scale);
            if (!silhouette)
            {
                AnimalPainter.DrawFigure(canvas, look, singing: false);
                return;
            }
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(AnimalColors.Silhouette, SKBlendMode.SrcIn) };
            canvas.SaveLayer(tint);
            AnimalPainter.DrawFigure(canvas, look, singing: false);
            canvas.Restore();
        });

    private static Sprite GroundShadow() => Painter.PaintSprite(GroundShadowPath, 170, 48, FigurePixelsPerUnit, new Vector2(0.5f, 0.55f), canvas =>
        Brushes.Oval(canvas, new SKRect(6, 6, 164, 42), AnimalColors.GroundShadow, 0));

    private readonly record struct TableRow(string Name, string IconPath, string IconShadowPath, string PrefabPath);

    /// <summary>The rows of the shipped animal table, read straight from its JSON: the content draws what its own table names.</summary>
    private static List<TableRow> ReadTable()
    {
        var assembly = typeof(AnimalArt).Assembly;
        using var stream = assembly.GetManifestResourceStream("Data/AnimalData.json")
            ?? throw new FileNotFoundException("Embedded content is missing: Data/AnimalData.json");
        using var document = JsonDocument.Parse(stream);
        var rows = new List<TableRow>();
        foreach (var row in document.RootElement.GetProperty("AnimalDataList").EnumerateArray())
        {
            rows.Add(new TableRow(
                row.GetProperty("Name").GetString()!,
                row.GetProperty("IconPath").GetString()!,
                row.GetProperty("IconShadowPath").GetString()!,
                row.GetProperty("PrefabPath").GetString()!));
        }
        return rows;
    }
}
