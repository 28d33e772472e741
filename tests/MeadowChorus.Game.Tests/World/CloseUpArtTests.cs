using MeadowChorus.Game.Data;
using System.Numerics;
using MeadowChorus.Content;
using MeadowChorus.Content.Art;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Game.Tests.World;

/// <summary>
/// The pictures focus mode looks at closely (every animal's two poses, the character in every outfit and
/// pose) have, as drawn up close, at least as many pixels a unit as the closest view shows, and keep the
/// size in the world and the pivot they are designed at, so painting them denser moves and resizes
/// nothing. A figure the meadow shows is painted for its usual view, with its close-up made on demand.
/// </summary>
public sealed class CloseUpArtTests
{
    /// <summary>240 × 280 design pixels at 175 a unit.</summary>
    private static readonly Vector2 FigureSize = new(240f / 175f, 1.6f);

    /// <summary>130 × 170 design pixels at 100 a unit.</summary>
    private static readonly Vector2 CharacterSize = new(1.3f, 1.7f);

    public static TheoryData<string> Pictures()
    {
        ContentLibrary.RegisterAll();
        var data = new TheoryData<string>();
        foreach (var path in AnimalArt.Paths)
            if (path.EndsWith(AnimalArt.IdlePoseSuffix) || path.EndsWith(AnimalArt.SingPoseSuffix)) data.Add(path);
        foreach (var costume in Enum.GetNames<CostumeID>())
        foreach (var name in PlayerSpriteSets.PictureNames)
            data.Add(PlayerSpriteSets.PicturePath(costume, name));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_seen_up_close_is_painted_for_the_closest_view_at_its_designed_size(string path)
    {
        ContentLibrary.RegisterAll();
        var sprite = Resources.Load<Sprite>(path);

        Assert.NotNull(sprite);
        var closeUp = sprite.CloseUp?.Value ?? sprite;
        Assert.True(closeUp.PixelsPerUnit >= ArtDensity.ClosestViewPixelsPerUnit,
            $"{path}: {closeUp.PixelsPerUnit} pixels a unit up close, the closest view shows {ArtDensity.ClosestViewPixelsPerUnit}");
        Assert.True(sprite.PixelsPerUnit >= ArtDensity.NormalViewPixelsPerUnit,
            $"{path}: {sprite.PixelsPerUnit} pixels a unit, the usual view shows {ArtDensity.NormalViewPixelsPerUnit}");
        var designed = path.StartsWith("Art/Player/", StringComparison.Ordinal) ? CharacterSize : FigureSize;
        foreach (var picture in new[] { sprite, closeUp })
        {
            Assert.Equal(designed.X, picture.WorldSize.X, 4);
            Assert.Equal(designed.Y, picture.WorldSize.Y, 4);
            Assert.Equal(sprite.Pivot, picture.Pivot);
        }
    }
}
