using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The character's sprite sets, one per costume: the same picture names (standing and the four walk
/// pictures) in every set, so wearing a costume only swaps which set the names resolve through. Each
/// picture is registered at <c>Art/Player/{Costume}/{Name}</c>; each set, a read-only map from picture
/// name to sprite, at <c>Player/Costumes/{Costume}</c>, the path the costume table names.
/// </summary>
public static class PlayerSpriteSets
{
    public const string Idle = "Idle";
    public const string Walk1 = "Walk1";
    public const string Walk2 = "Walk2";
    public const string Walk3 = "Walk3";
    public const string Walk4 = "Walk4";

    /// <summary>Every picture name a set holds, standing first, then the walk in order.</summary>
    public static readonly string[] PictureNames = [Idle, Walk1, Walk2, Walk3, Walk4];

    private static readonly PlayerPose[] Poses =
        [PlayerPose.Standing, PlayerPose.StepFront, PlayerPose.PassFront, PlayerPose.StepBack, PlayerPose.PassBack];

    private static readonly Dictionary<string, Lazy<Sprite>> Pictures = CreatePictures();

    private static int _paintingStarted;

    public static string SetPath(string costume) => $"Player/Costumes/{costume}";

    public static string PicturePath(string costume, string pictureName) => $"Art/Player/{costume}/{pictureName}";

    /// <summary>The costume's icon on the costume screen, the path the costume table names: the character standing in it.</summary>
    public static string IconPath(string costume) => $"Costumes/{costume}/Icon";

    public static void RegisterAll()
    {
        foreach (var (path, picture) in Pictures)
            Resources.Register(path, () => picture.Value);
        foreach (var look in PlayerLooks.All)
        {
            var costume = look.Costume;
            Resources.Register(SetPath(costume), () => LoadSet(costume));
            var standing = Pictures[PicturePath(costume, Idle)];
            Resources.Register(IconPath(costume), () => standing.Value);
        }
        // In outfit order, the default one first: that is what a new player wears from the first frame.
        if (Interlocked.Exchange(ref _paintingStarted, 1) == 0) AheadPainter.Start(Pictures.Values);
    }

    private static IReadOnlyDictionary<string, Sprite> LoadSet(string costume)
    {
        var set = new Dictionary<string, Sprite>(PictureNames.Length, StringComparer.Ordinal);
        foreach (var name in PictureNames)
            set.Add(name, Pictures[PicturePath(costume, name)].Value);
        return set;
    }

    /// <summary>Painted on first use and kept for the process, like every other picture.</summary>
    private static Dictionary<string, Lazy<Sprite>> CreatePictures()
    {
        var pictures = new Dictionary<string, Lazy<Sprite>>(StringComparer.Ordinal);
        foreach (var look in PlayerLooks.All)
        {
            for (var i = 0; i < PictureNames.Length; i++)
            {
                var path = PicturePath(look.Costume, PictureNames[i]);
                var pose = Poses[i];
                var outfit = look;
                pictures.Add(path, new Lazy<Sprite>(() => PlayerArt.Paint(path, outfit, pose)));
            }
        }
        return pictures;
    }
}
