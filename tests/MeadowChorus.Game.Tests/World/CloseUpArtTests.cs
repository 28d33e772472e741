using MeadowChorus.Game.Data;
using System.Numerics;
using MeadowChorus.Content;
using MeadowChorus.Content.Art;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Game.Tests.World;

/// <summary>
/// The pictures focus mode looks at closely (every animal's two poses, the character in every outfit and
/// pose) have at least as many pixels a unit as the closest view shows, and keep the size in the world
/// they are designed at, so painting them denser moves and resizes nothing.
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
        Assert.True(sprite.PixelsPerUnit >= ArtDensity.ClosestViewPixelsPerUnit,
            $"{path}: {sprite.PixelsPerUnit} pixels a unit, the closest view shows {ArtDensity.ClosestViewPixelsPerUnit}");
        var designed = path.StartsWith("Art/Player/", StringComparison.Ordinal) ? CharacterSize : FigureSize;
        Assert.Equal(designed.X, sprite.WorldSize.X, 4);
        Assert.Equal(designed.Y, sprite.WorldSize.Y, 4);
    }
}
