namespace MeadowChorus.Game.Data;

/// <summary>The costumes the player character can wear; the values are stored in save files.</summary>
public enum CostumeID
{
    Default = 0,
    Duck = 1,
    Reindeer = 2,
    Frog = 3,
    Cat = 4,
}
