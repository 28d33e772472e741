namespace MeadowChorus.Engine.Platform;

/// <summary>The preferences file as JSON sees it: one object per value type.</summary>
internal sealed class PreferencesDocument
{
    public SortedDictionary<string, int>? Ints { get; set; }
    public SortedDictionary<string, float>? Floats { get; set; }
    public SortedDictionary<string, string>? Strings { get; set; }
}
