using MeadowChorus.Content.Sounds;

namespace MeadowChorus.Content;

/// <summary>Fills the resource registry with the game's authored content: data tables, art, sounds.</summary>
public static class ContentLibrary
{
    public static void RegisterAll()
    {
        SoundBank.Register();
    }
}
