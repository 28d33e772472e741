using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.World;

/// <summary>
/// The meadow's physics layers, by number and by name. Components that are told a layer by name (the
/// camps look up the player's, the spots the animals') turn it into a number once through <see cref="NameToLayer"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Animal figures: the sensor each figure carries on its root.</summary>
    public const int Animal = 8;

    /// <summary>Ground where an animal may not be put down: water, rocks, locked areas, the meadow's edges.</summary>
    public const int NoDrop = 9;

    /// <summary>Things an animal may stand on even over no-drop ground (the bridge, the raft); it is drawn in front there.</summary>
    public const int OnTop = 10;

    /// <summary>The trigger area of a camp, which notices the player walking in.</summary>
    public const int Camp = 11;

    /// <summary>The trigger areas of the camp spots, which notice animals put on them.</summary>
    public const int Spot = 12;

    /// <summary>Pitch zones: the wind island and the deep cave.</summary>
    public const int Zone = 13;

    /// <summary>The walking character.</summary>
    public const int Player = 14;

    /// <summary>Buttons that stand in the meadow and are pressed with the pointer.</summary>
    public const int WorldButton = 15;

    public const string DefaultName = "Default";
    public const string AnimalName = "Animal";
    public const string NoDropName = "NoDrop";
    public const string OnTopName = "OnTop";
    public const string CampName = "Camp";
    public const string SpotName = "Spot";
    public const string ZoneName = "Zone";
    public const string PlayerName = "Player";
    public const string WorldButtonName = "WorldButton";

    /// <summary>The layer's number, or -1 after an error line for a name the meadow does not have.</summary>
    public static int NameToLayer(string name)
    {
        switch (name)
        {
            case DefaultName: return Default;
            case AnimalName: return Animal;
            case NoDropName: return NoDrop;
            case OnTopName: return OnTop;
            case CampName: return Camp;
            case SpotName: return Spot;
            case ZoneName: return Zone;
            case PlayerName: return Player;
            case WorldButtonName: return WorldButton;
            default:
                Log.Error($"No physics layer is named {name}.");
                return -1;
        }
    }
}
