namespace MeadowChorus.Desktop.Platform;

/// <summary>How the simulated ad network behaves (<c>--ads</c>), so every path of the game's ad code can be reached.</summary>
public enum SimulatedAdMode
{
    /// <summary>Every load fills, and every ad plays.</summary>
    Fill,

    /// <summary>Every load fails for want of an ad, as on a day nobody is buying.</summary>
    NoFill,

    /// <summary>Loads fill, but every ad fails as it is about to show.</summary>
    FailDisplay,
}
