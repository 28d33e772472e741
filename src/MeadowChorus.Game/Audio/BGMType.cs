namespace MeadowChorus.Game.Audio;

/// <summary>The game's music tracks. The numbers are fixed; a music clip is named exactly as its value.</summary>
public enum BGMType
{
    BGM_Main = 0,
}
