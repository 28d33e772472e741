namespace MeadowChorus.Engine.Platform;

/// <summary>
/// A few small settings that live outside the save file (a guide seen, a consent answer, reminder
/// marks). Each key holds one value of one type; reading it as another type gives the default.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Makes sure everything set so far is stored.</summary>
    void Save();
}
