namespace MeadowChorus.Game.Audio;

/// <summary>The game's sound effects. The numbers are fixed; an effect clip is named exactly as its value.</summary>
public enum SFXType
{
    SFX_PlayerStep = 0,
    SFX_BTNCommon_Up = 1,
    SFX_BTNCommon_Down = 2,
    SFX_Buy = 3,
    SFX_PaperShow = 4,
    SFX_UnlockAnimal = 5,
    SFX_RecordStart = 6,
    SFX_RecordEnd = 7,
    SFX_AdoptComplete = 8,
}
