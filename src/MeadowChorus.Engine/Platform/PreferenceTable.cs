/*
 * Stores preferences in three dictionaries, one per value type, with keys compared ordinally and
 * so case-sensitively. Each setter deletes the key from all three before storing it, which lets a
 * key change type. JsonFilePreferences fills and serialises the dictionaries directly.
 */
namespace MeadowChorus.Engine.Platform;

/// <summary>The keys and values behind both preference stores: one value of one type per key.</summary>
internal sealed class PreferenceTable
{
    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) => Floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        Delete(key);
        Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        // Drops any value of another type: after SetInt("a", 1) and SetFloat("a", 2), GetInt("a",
        // 7) returns 7.
        Delete(key);
        Floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        // Checked before Delete, so a rejected null leaves the key's old value in place.
        ArgumentNullException.ThrowIfNull(value);
        Delete(key);
        Strings[key] = value;
    }

    /// <summary>Removes the key in whatever type it has; true when there was one.</summary>
    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The non-short-circuiting | makes all three removals run; || would stop at the first
        // success.
        return Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);
    }

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }
}
