namespace MeadowChorus.Engine.Resources;

/// <summary>
/// The registry of authored content by path: templates, sprites, clips, data assets, sprite sets.
/// Content fills it before the first scene loads; entries are made on first use and then kept.
/// Static because plain models (the data tables) load from it without a runtime at hand.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    public static void Register(string path, Func<object> factory)
    {
        Factories[path] = factory;
        Loaded.Remove(path);
    }

    public static void Register(string path, object value)
    {
        Factories[path] = () => value;
        Loaded[path] = value;
    }

    /// <summary>The entry at the path, or null when there is none or it is of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (Loaded.TryGetValue(path, out var value)) return value as T;
        if (!Factories.TryGetValue(path, out var factory)) return null;
        value = factory();
        Loaded[path] = value;
        return value as T;
    }

    public static bool Contains(string path) => Factories.ContainsKey(path);

    public static IEnumerable<string> Paths => Factories.Keys;

    public static void Unregister(string path)
    {
        Factories.Remove(path);
        Loaded.Remove(path);
    }

    public static void Clear()
    {
        Factories.Clear();
        Loaded.Clear();
    }
}
