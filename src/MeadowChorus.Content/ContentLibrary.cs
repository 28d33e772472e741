using System.Reflection;
using MeadowChorus.Content.Art;
using MeadowChorus.Content.Sounds;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Content;

/// <summary>Fills the resource registry with the game's authored content: data tables, art, sounds.</summary>
public static class ContentLibrary
{
    /// <summary>Registers everything; safe to call again (a new test run), which restores any entry a caller replaced.</summary>
    public static void RegisterAll()
    {
        RegisterDataTables();
        ArtLibrary.RegisterAll();
        SoundBank.Register();
    }

    /// <summary>Each embedded <c>Data/Name.json</c> becomes the JSON text at resource path <c>Data/Name</c>.</summary>
    /// <summary>
    /// Lets the pool paint the figures and render the sounds ahead of their first use. Without it they are made
    /// when first asked for; a window calls it once its first picture is shown.
    /// </summary>
    public static void StartAheadWork() => AheadWork.Start();

    private static void RegisterDataTables()
    {
        var assembly = typeof(ContentLibrary).Assembly;
        foreach (var resourceName in assembly.GetManifestResourceNames())
        {
            if (!resourceName.StartsWith("Data/", StringComparison.Ordinal) || !resourceName.EndsWith(".json", StringComparison.Ordinal))
                continue;
            var path = resourceName[..^".json".Length];
            var name = resourceName;
            Resources.Register(path, () => ReadText(assembly, name));
        }
    }

    private static string ReadText(Assembly assembly, string resourceName)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName)
            ?? throw new FileNotFoundException($"Embedded content is missing: {resourceName}", resourceName);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
