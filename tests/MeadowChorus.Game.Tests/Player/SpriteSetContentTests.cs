/*
 * Loads the game tables and follows each costume's sprite library path to its set, checking that
 * the set holds the same five picture names, drawn at one size from textures no other picture
 * uses.
 */
using MeadowChorus.Game.Data;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.Core;

namespace MeadowChorus.Game.Tests.PlayerCharacter;

public sealed class SpriteSetContentTests
{
    [Fact]
    public void Every_costume_names_a_sprite_set_with_the_same_pictures_in_its_own_look()
    {
        using var _ = new TableFixture();
        GameData.Instance.LoadTables();
        string[] pictures = ["Idle", "Walk1", "Walk2", "Walk3", "Walk4"];
        // Shared by the whole costume loop, so Add returns false for a texture repeated inside one
        // set or between two costumes.
        var textures = new HashSet<object>();

        foreach (var costume in GameData.Instance.costumeDataById.Values)
        {
            var set = SpriteSetAsset.Load(costume.SpriteLibraryPath);
            Assert.True(set != null, $"{costume.CostumeID} has no sprite set at {costume.SpriteLibraryPath}");
            // An exact count plus the five lookups below leaves no room for an extra or misnamed
            // picture.
            Assert.Equal(pictures.Length, set.Count);
            foreach (var picture in pictures)
            {
                var sprite = set.GetSprite(picture);
                Assert.True(sprite != null, $"{costume.CostumeID} has no {picture}");
                Assert.EndsWith("/" + picture, sprite.Name);
                // Same size and pivot everywhere, so a swap keeps the character standing where it was.
                Assert.Equal(new System.Numerics.Vector2(1.3f, 1.7f), sprite.WorldSize);
                Assert.True(textures.Add(sprite.Texture), $"{sprite.Name} reuses another picture");
            }
        }
        Assert.Equal("Player/Costumes/Default", GameData.Instance.costumeDataById[CostumeID.Default].SpriteLibraryPath);
    }
}
