using System.Text.Json.Serialization;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Game.Save;

/// <summary>The player's volumes and how the window sat on the display when the game was saved.</summary>
public sealed class SettingsSaveData
{
    /// <summary>Linear music volume, 0 to 1.</summary>
    public float bgmVolume;

    /// <summary>Linear effect volume, 0 to 1.</summary>
    public float sfxVolume;
    public bool fullScreen;
    public int screenWidth;
    public int screenHeight;

    /// <summary>Written on every save and never read back.</summary>
    public string? settingsTag;

    /// <summary>Written as its number: 0 exclusive full screen, 1 full-screen window, 2 maximised, 3 windowed.</summary>
    public DisplayMode fullScreenMode;

    /// <summary>Harmonies on the music's beat. A save from before the setting lacks it and keeps the exact timing it had.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool beatSync;

    /// <summary>
    /// Text and interface size in percent. 0, which an older save reads as, means the size as designed (100 %),
    /// and the designed size is also written as 0, so such a save reads as it always did.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    [JsonConverter(typeof(LenientPercentConverter))]
    public int interfaceSize;

    /// <summary>"Clean up voices": rumble and steady noise taken out, every voice at one loudness. A save from before the setting lacks it and keeps the voices as they were.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool cleanVoices;

    /// <summary>"Sing in tune": voices on the music's scale, a camp's on its chord. Missing in an older save, which keeps the voices as they were.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool tuneVoices;

    public SettingsSaveData() { }

    public SettingsSaveData(float bgmVolume, float sfxVolume, bool fullScreen, int screenWidth, int screenHeight, string? settingsTag, DisplayMode fullScreenMode)
    {
        this.bgmVolume = bgmVolume;
        this.sfxVolume = sfxVolume;
        this.fullScreen = fullScreen;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        this.settingsTag = settingsTag;
        this.fullScreenMode = fullScreenMode;
    }
}
