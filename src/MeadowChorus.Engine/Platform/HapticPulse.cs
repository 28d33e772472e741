namespace MeadowChorus.Engine.Platform;

public enum HapticPulse
{
    /// <summary>A short tap for an ordinary button press.</summary>
    Selection,

    /// <summary>An unlock or a purchase went through.</summary>
    Success,

    /// <summary>An action was refused.</summary>
    Warning,

    /// <summary>A firm knock: picking up or dropping a dragged animal.</summary>
    HeavyImpact,
}
