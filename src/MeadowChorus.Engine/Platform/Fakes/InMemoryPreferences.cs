/*
 * Passes reads, writes and deletes to one in-memory PreferenceTable, so a value set is there to
 * read without a save. Save touches neither the table nor a disk; it only raises SaveCount, which
 * is how a test tells that the code under test asked for a flush.
 */
namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>Preferences that live only as long as the test; counts saves so a test can see a flush.</summary>
public sealed class InMemoryPreferences : IPreferences
{
    private readonly PreferenceTable _table = new();

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => _table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);
    public void SetInt(string key, int value) => _table.SetInt(key, value);
    public void SetFloat(string key, float value) => _table.SetFloat(key, value);
    public void SetString(string key, string value) => _table.SetString(key, value);
    public void DeleteKey(string key) => _table.Delete(key);
    public void Save() => SaveCount++;
}
