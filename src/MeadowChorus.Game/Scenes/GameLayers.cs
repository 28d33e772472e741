namespace MeadowChorus.Game.Scenes;

/// <summary>The physics layers of the meadow's objects; camps and the focus detector recognise what they meet by these.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The walking character's body.</summary>
    public const int Player = 8;

    /// <summary>The animal figures.</summary>
    public const int Animal = 9;
}
