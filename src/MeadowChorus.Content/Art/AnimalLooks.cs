/*
 * Holds a fixed table of figure descriptions, built once when the class is first initialised, and
 * a lookup by name. Each entry sets only what differs from the defaults of AnimalLook, and its
 * Features list is filled by factory calls imported from AnimalFeatures. AnimalPainter later reads
 * such an entry: it takes colours, proportions and flags for the shared figure and draws the
 * features layer by layer. Nothing is painted here. The entries have init-only properties and are
 * shared by all callers of Find and All.
 */
using SkiaSharp;
using static MeadowChorus.Content.Art.AnimalFeatures;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The thirty animals of the meadow, by the name the animal table gives them. Each is the shared figure
/// in its own colours with the two or three features a child would name first: long ears, a beak, stripes.
/// </summary>
internal static class AnimalLooks
{
    /// <summary>
    /// Turns "#RRGGBB" into an opaque colour, so "#F6A6B8" gives red 246, green 166, blue 184 and
    /// alpha 255. SKColor.Parse throws on malformed text, and since these calls run in static
    /// initialisers, one bad digit makes the whole class fail to initialise, not just one animal.
    /// </summary>
    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Static fields are initialised from top to bottom, so these shared colours must stay above
    /// All. Below it they would still be the default, fully transparent colour when the entries
    /// copy them, with no compile error.
    /// </summary>
    private static readonly SKColor Pink = C("#F6A6B8");
    /// <summary>
    /// Shared by markings, muzzles and noses, and also the foot colour of the lamb, cow, raccoon,
    /// panda and zebra, so a change here reaches well beyond the faces.
    /// </summary>
    private static readonly SKColor Dark = C("#4A3F3A");
    /// <summary>
    /// Belly colour of the hedgehog, puppy and squirrel, and the muzzle of the first two.
    /// </summary>
    private static readonly SKColor Cream = C("#FFF3DC");
    /// <summary>
    /// Slightly warmer than SKColors.White, which the painter uses for the glint in the eye. It is
    /// the whole fur of the duck, cow, panda and zebra as well as a patch colour, and outlines are
    /// derived from the fur, so changing it alters their outlines too.
    /// </summary>
    private static readonly SKColor White = C("#FBFBF6");
    /// <summary>
    /// Shares its name with the Beak feature factory. In "Beak(Beak)" the compiler skips this field
    /// for the call, because a colour can't be invoked, and finds the imported method; the argument
    /// is this field. It also colours the feet of the chick, duck, owl and penguin.
    /// </summary>
    private static readonly SKColor Beak = C("#F5A23A");
    /// <summary>
    /// Only the cow's horns use this; the goat passes a darker colour of its own.
    /// </summary>
    private static readonly SKColor Horn = C("#E8D6A8");

    /// <summary>
    /// The order inside a Features list matters: the painter goes through the list once per layer,
    /// so of two features on the same layer the later one covers the earlier. Across layers the
    /// layer decides, whatever the position in the list. The flags must match the features:
    /// OwnMouth and OwnEyes only switch off the shared mouth and eyes, so an entry that sets one
    /// needs a feature that draws the replacement, as the frog has TopEyes and WideMouth. Names
    /// should stay unique, since Find returns the first match.
    /// </summary>
    public static readonly IReadOnlyList<AnimalLook> All =
    [
        new()
        {
            // Merged, set for the chick and the owl, makes the painter outline head and body as
            // one shape and skip the separate head with its tilt. OwnMouth is set because the beak
            // takes the mouth's place. The tuft repeats the fur colour so that it reads as part of
            // the body, while the wings are a shade deeper to stand out against it.
            Name = "Chick", Fur = C("#FFE066"), Merged = true, FeetKind = FeetKind.BirdFeet, Feet = Beak, OwnMouth = true,
            BodyHeight = 0.9f,
            Features = [Tuft(C("#FFE066")), Wings(C("#FFD23F")), Beak(Beak)],
        },
        new()
        {
            Name = "Bunny", Fur = C("#F4F1EE"), Belly = White, Feet = C("#E4DDD8"),
            Features = [PuffTail(White), LongEars(C("#F4F1EE"), Pink), SmallNose(Pink), Teeth(), Whiskers(C("#B9A9A0"))],
        },
        new()
        {
            Name = "Duck", Fur = White, FeetKind = FeetKind.BirdFeet, Feet = Beak, OwnMouth = true, HeadSize = 0.92f,
            Features = [Wings(C("#ECEBE4")), Tuft(White), Bill(Beak)],
        },
        new()
        {
            Name = "Hedgehog", Fur = C("#E9CFA8"), Belly = Cream, Feet = C("#B98C5E"), OwnMouth = true,
            BodyHeight = 0.85f, HeadSize = 0.92f,
            Features = [Quills(C("#8A6446")), RoundEars(C("#E9CFA8"), Pink, 0.2f, 0.6f, -0.7f), Muzzle(Cream, Dark, 0.36f, 0.26f)],
        },
        new()
        {
            Name = "Frog", Fur = C("#8ED16B"), Belly = C("#D8F0A8"), Feet = C("#6FB553"), OwnEyes = true, OwnMouth = true,
            BodyHeight = 0.85f, HeadSize = 1.02f,
            Features = [TopEyes(C("#8ED16B")), WideMouth()],
        },
        new()
        {
            Name = "Piglet", Fur = C("#F8B9C6"), Feet = C("#E48FA2"), OwnMouth = true,
            Features = [CurlyTail(C("#F8B9C6")), PointedEars(C("#F8B9C6"), C("#F291A8"), height: 1.1f), PigSnout(C("#F291A8"))],
        },
        new()
        {
            Name = "Lamb", Fur = C("#F3E9DA"), Feet = Dark, OwnMouth = true, HeadSize = 0.9f,
            Features = [WoollyBody(C("#FFFDF7")), Wool(C("#FFFDF7")), SideEars(C("#F3E9DA"), Pink), WoolCap(C("#FFFDF7")), Muzzle(C("#FAF3EA"), C("#8A6A5A"), 0.34f, 0.24f, 0.8f)],
        },
        new()
        {
            Name = "Cat", Fur = C("#B8B8C4"), Belly = C("#ECECF2"), Feet = C("#9A9AA8"),
            Features = [ThinTail(C("#B8B8C4"), 9f), PointedEars(C("#B8B8C4"), Pink), HeadStripes(C("#8C8C9C"), 3), SmallNose(Pink), Whiskers(C("#7C7C8C"))],
        },
        new()
        {
            Name = "Puppy", Fur = C("#E8C08E"), Belly = Cream, Feet = C("#C99A62"), OwnMouth = true,
            Features = [ThinTail(C("#E8C08E"), 8f), FacePatch(Cream, 0.45f, -0.5f, 0.35f, 0.3f), FloppyEars(C("#A8744A")), Muzzle(Cream, Dark), Tongue()],
        },
        new()
        {
            Name = "Mouse", Fur = C("#BDB6B2"), Belly = C("#EDE6E2"), Feet = Pink, HeadSize = 0.92f,
            Features = [ThinTail(Pink, 5f), BigEars(C("#BDB6B2"), Pink, fluffy: false), SmallNose(Pink, 1.1f), Whiskers(C("#8C8480"))],
        },
        new()
        {
            Name = "Squirrel", Fur = C("#D9894A"), Belly = Cream, Feet = C("#B56B33"),
            Features = [BushyTail(C("#D9894A"), null, upright: true), PointedEars(C("#D9894A"), C("#F2C08E"), height: 1.12f), SmallNose(Dark), Teeth(0.8f)],
        },
        new()
        {
            Name = "Goat", Fur = C("#EFE6D6"), Feet = C("#8A7460"), OwnMouth = true,
            Features = [Horns(C("#C9B48A"), curved: true), SideEars(C("#EFE6D6"), Pink), Muzzle(C("#F7F0E4"), C("#8A6A5A"), 0.36f, 0.26f, 0.8f), Beard(C("#F7F0E4"))],
        },
        new()
        {
            Name = "Cow", Fur = White, Feet = Dark, OwnMouth = true,
            Features = [TuftTail(White, Dark), Patches(Dark, small: false), Horns(Horn, curved: false), SideEars(White, Pink), HeadPatches(Dark, small: false), Muzzle(C("#F7B7C2"), C("#C97A8A"), 0.5f, 0.3f, 0.7f)],
        },
        new()
        {
            Name = "Fox", Fur = C("#F08A3C"), Feet = C("#5A3A2A"), OwnMouth = true,
            Features = [BushyTail(C("#F08A3C"), White, upright: false), Front(White, 0.5f, 0.7f, 0.25f), PointedEars(C("#F08A3C"), White, Dark), FacePatch(White, 0f, 0.45f, 0.7f, 0.45f), Muzzle(White, Dark, 0.3f, 0.2f, 0.9f)],
        },
        new()
        {
            Name = "Owl", Fur = C("#A9805A"), Belly = C("#E6D2B0"), Merged = true, FeetKind = FeetKind.BirdFeet, Feet = Beak,
            OwnMouth = true, EyeSize = 1.5f, HideCheeks = true,
            Features = [EarTufts(C("#A9805A")), Wings(C("#8C6644")), FaceDiscs(C("#F3E6CC")), Beak(Beak)],
        },
        new()
        {
            Name = "Raccoon", Fur = C("#A7A3A0"), Belly = C("#D8D4D0"), Feet = Dark, EyeRing = White,
            Features = [RingedTail(C("#A7A3A0"), Dark), RoundEars(C("#A7A3A0"), C("#E8E4E0"), 0.28f), FacePatch(White, 0f, 0.35f, 0.6f, 0.4f), EyePatches(Dark, band: true), SmallNose(Dark, 1.3f), Whiskers(C("#6A6460"))],
        },
        new()
        {
            Name = "Beaver", Fur = C("#9C6B44"), Belly = C("#C99A6E"), Feet = C("#5E4030"), OwnMouth = true,
            Features = [PaddleTail(C("#6A4A36")), RoundEars(C("#9C6B44"), C("#C99A6E"), 0.2f, 0.7f, -0.65f), Muzzle(C("#C99A6E"), Dark, 0.38f, 0.24f), Teeth(1.3f)],
        },
        new()
        {
            Name = "Panda", Fur = White, Feet = Dark, OwnMouth = true, EyeRing = White,
            Features = [Arms(Dark), RoundEars(Dark, Dark, 0.3f), EyePatches(Dark, band: false), Muzzle(White, Dark, 0.3f, 0.2f)],
        },
        new()
        {
            Name = "Koala", Fur = C("#A8ADB4"), Belly = C("#E6E8EB"), Feet = C("#8A9098"), HideCheeks = false,
            Features = [Arms(C("#A8ADB4")), BigEars(C("#A8ADB4"), C("#F2F2F4"), fluffy: true), SmallNose(C("#4A4E56"), 2.2f)],
        },
        new()
        {
            Name = "Penguin", Fur = C("#3E4A5C"), FeetKind = FeetKind.BirdFeet, Feet = Beak, OwnMouth = true,
            Features = [Wings(C("#3E4A5C")), Front(White, 0.62f, 0.86f, 0.14f), FacePatch(White, 0f, 0.25f, 0.72f, 0.62f), Beak(Beak)],
        },
        new()
        {
            Name = "Seal", Fur = C("#9FB4C4"), Belly = C("#D6E2EA"), FeetKind = FeetKind.Flippers, Feet = C("#7E96A8"),
            BodyWidth = 1.12f, BodyHeight = 0.86f,
            Features = [SmallNose(Dark, 1.4f), Whiskers(C("#5E7484"))],
        },
        new()
        {
            Name = "Reindeer", Fur = C("#B07A4E"), Belly = C("#E8CFAE"), Feet = C("#5E4030"), OwnMouth = true,
            Features = [Antlers(C("#E2C594")), SideEars(C("#B07A4E"), C("#E8CFAE")), Muzzle(C("#E8CFAE"), C("#E8CFAE"), 0.36f, 0.26f, 0.1f), RedNose(C("#E8463C"))],
        },
        new()
        {
            Name = "Polar Bear", Fur = C("#F6F4EC"), Feet = C("#E0DCD0"), OwnMouth = true, BodyWidth = 1.08f, HeadSize = 1.04f,
            Features = [Arms(C("#F6F4EC")), RoundEars(C("#F6F4EC"), C("#E8E2D4"), 0.24f), Muzzle(White, Dark, 0.36f, 0.26f)],
        },
        new()
        {
            Name = "Monkey", Fur = C("#9A6A48"), Feet = C("#7A5238"), Belly = C("#E8C9A4"),
            Features = [CurlTail(C("#9A6A48")), RoundEars(C("#9A6A48"), C("#E8C9A4"), 0.3f, 0.98f, -0.12f), HeartFace(C("#E8C9A4")), SmallNose(C("#7A5238"))],
        },
        new()
        {
            Name = "Parrot", Fur = C("#E8483C"), Belly = C("#F6C04A"), FeetKind = FeetKind.BirdFeet, Feet = C("#8A8A8A"), OwnMouth = true,
            Features = [Wings(C("#3C8CE0")), Tuft(C("#E8483C")), FacePatch(White, 0f, -0.05f, 0.7f, 0.3f), HookedBeak(C("#4A4A4A"))],
        },
        new()
        {
            Name = "Tiger", Fur = C("#F39A3A"), Belly = White, Feet = C("#C9762A"), OwnMouth = true,
            Features = [TuftTail(C("#F39A3A"), Dark), BodyStripes(Dark, 4), RoundEars(C("#F39A3A"), White, 0.26f), HeadStripes(Dark, 3), Muzzle(White, C("#E88A9A"), 0.4f, 0.28f), Whiskers(C("#8A6A5A"))],
        },
        new()
        {
            Name = "Zebra", Fur = White, Feet = Dark, OwnMouth = true,
            Features = [TuftTail(White, Dark), BodyStripes(Dark, 5, 8f), ManeStrip(Dark), PointedEars(White, Pink, height: 1.25f), HeadStripes(Dark, 3, 7f), Muzzle(C("#5A5A5A"), Dark, 0.44f, 0.3f, 0.4f)],
        },
        new()
        {
            Name = "Giraffe", Fur = C("#F5CF6A"), Feet = C("#8A6030"), Neck = 42f, HeadSize = 0.82f, OwnMouth = true,
            Features = [Neck(C("#F5CF6A"), C("#C98A40")), Patches(C("#C98A40"), small: true), Ossicones(C("#F5CF6A"), C("#8A6030")), SideEars(C("#F5CF6A"), Pink), HeadPatches(C("#C98A40"), small: true), Muzzle(C("#F8E0A0"), C("#8A6030"), 0.38f, 0.26f, 0.6f)],
        },
        new()
        {
            Name = "Lion", Fur = C("#F2C35E"), Belly = C("#FBE3A6"), Feet = C("#C9953A"), OwnMouth = true,
            Features = [TuftTail(C("#F2C35E"), C("#B0602A")), Mane(C("#C8702E")), RoundEars(C("#F2C35E"), C("#FBE3A6"), 0.24f), Muzzle(C("#FBE3A6"), C("#8A4A3A"), 0.4f, 0.28f)],
        },
        new()
        {
            Name = "Elephant", Fur = C("#A9B8C8"), Feet = C("#8898AA"), OwnMouth = true, BodyWidth = 1.12f, HeadSize = 1.04f,
            Features = [ElephantEars(C("#A9B8C8"), Pink), Tusks(), Trunk(C("#A9B8C8"))],
        },
    ];

    /// <summary>The look of the animal with this table name, or none.</summary>
    public static AnimalLook? Find(string name)
    {
        // A plain scan in table order, short enough to need no dictionary. The comparison is
        // ordinal, so case and spaces count: "Polar Bear" is found, "polar bear" and "PolarBear"
        // are not. The shared entry itself is returned, not a copy.
        foreach (var look in All)
            if (string.Equals(look.Name, name, StringComparison.Ordinal)) return look;
        // An unknown, empty or null name ends here without an exception, so the caller has to
        // handle the missing look.
        return null;
    }
}
