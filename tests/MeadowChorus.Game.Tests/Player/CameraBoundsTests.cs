using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.PlayerCharacter;

/// <summary>
/// Wherever the camera goes (the shows of a bought island, cave or camp and of an adopted animal, focus mode,
/// and following the character into every corner) and whatever the window's shape from 4:3 to 21:9, every
/// frame's view lies inside the painted ground: nothing beyond the meadow's picture is ever in sight.
/// </summary>
public sealed class CameraBoundsTests
{
    private const int Chick = 10001;

    public static TheoryData<string, int, int> Windows => new()
    {
        { "4:3", 1024, 768 },
        { "16:9", 1280, 720 },
        { "21:9", 2560, 1080 },
    };

    /// <summary>Just inside the meadow's four corners, where a figure may be put.</summary>
    private static readonly Vector2[] Corners = [new(-23f, 13f), new(23f, 13f), new(-23f, -13f), new(23f, -13f)];

    /// <summary>
    /// The farthest places the character can stand once both areas are bought: the cave's far corner, the
    /// island's east shore, and the meadow's corners south-west and south-east (on the river's shore).
    /// </summary>
    private static readonly Vector2[] FarthestFootholds = [new(-23.4f, 13.4f), new(23.3f, 3f), new(-23.4f, -13.4f), new(14.8f, -13.4f)];

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shows_of_the_bought_island_cave_and_camps_and_of_an_adopted_animal_stay_inside_the_painted_ground(string aspect, int width, int height)
    {
        using var meadow = InWindow(width, height);
        var views = new ViewWatch(meadow);
        Wallet.Instance.SetGold(1_000_000);

        var areas = AreaManager.Instance!;
        areas.BuyWindIsland();
        views.Watch("the island's show", 4.5, inSight: () => MeadowLayout.IslandCentre);
        areas.BuyDeepCave();
        views.Watch("the cave's show", 4.5, inSight: () => MeadowLayout.CaveInside.Center);
        var camps = meadow.Game.Find<CampManager>();
        foreach (var camp in new[] { CampType.Forest, CampType.Snow, CampType.Jungle, CampType.Savannah })
        {
            camps.BuyCamp(camp);
            views.Watch($"the {camp} camp's show", 4.5, inSight: () => meadow.Game.Find($"{camp}Camp").Transform.Position);
        }
        var chick = meadow.AddFigure(Chick, Vector2.Zero);
        foreach (var corner in Corners)
        {
            Meadow.PutFigure(chick, corner);
            meadow.Camera.ShowAdoptedAnimal(AnimalManager.Instance.Animals[Chick]);
            views.Watch($"the adoption show at {corner}", 4.5, inSight: () => corner);
        }

        views.AssertAllInside(aspect);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Following_the_character_and_focusing_on_an_animal_in_every_corner_stay_inside_the_painted_ground(string aspect, int width, int height)
    {
        using var meadow = InWindow(width, height);
        var views = new ViewWatch(meadow);
        var chick = meadow.AddFigure(Chick, Vector2.Zero);
        AreaManager.Instance!.RestoreAreas(windIsland: true, deepCave: true);

        foreach (var foothold in FarthestFootholds)
        {
            meadow.Player.Transform.Position = foothold;
            views.Watch($"following the character to {foothold}", 2.5, inSight: () => meadow.PlayerPosition);
        }
        foreach (var corner in Corners)
        {
            Meadow.PutFigure(chick, corner);
            meadow.Camera.FocusOnAnimal(chick);
            views.Watch($"focus on an animal at {corner}", 2, inSight: () => corner);
            meadow.Camera.ExitFocus();
            views.Watch($"leaving focus mode at {corner}", 2.5, inSight: () => meadow.PlayerPosition);
        }

        views.AssertAllInside(aspect);
    }

    private static Meadow InWindow(int width, int height)
    {
        var meadow = new Meadow();
        meadow.Game.Runtime.Screen.SetSize(width, height);
        meadow.Step();
        return meadow;
    }

    /// <summary>
    /// Steps the game and notes, for each stretch, the largest share of any frame's view beyond the painted
    /// ground, and whether what the camera went to see is in sight once it has had time to get there.
    /// </summary>
    private sealed class ViewWatch(Meadow meadow)
    {
        /// <summary>Long enough for the camera to ease most of the way, and within every show's three seconds.</summary>
        private const double SettleSeconds = 2;

        private readonly Rect _painted = PaintedGround(meadow);
        private readonly List<string> _outside = [];

        public void Watch(string what, double seconds, Func<Vector2> inSight)
        {
            var camera = meadow.Game.Runtime.Rendering.MainCamera!;
            var worst = 0f;
            var worstView = default(Rect);
            var start = meadow.Game.Runtime.Clock.Time;
            var seen = false;
            while (meadow.Game.Runtime.Clock.Time < start + seconds)
            {
                meadow.Step();
                var view = camera.ViewRect;
                if (!seen && meadow.Game.Runtime.Clock.Time >= start + SettleSeconds)
                {
                    seen = true;
                    var point = inSight();
                    if (!view.Contains(point)) _outside.Add($"{what}: {point} out of sight in {view}");
                }
                var inside = Rect.Intersect(view, _painted);
                var share = 1f - inside.Width * inside.Height / (view.Width * view.Height);
                if (share <= worst) continue;
                worst = share;
                worstView = view;
            }
            // A thousandth of a unit is float rounding, not ground out of sight.
            if (worst > 1e-4f) _outside.Add($"{what}: {worst:P1} of the view beyond the ground ({worstView})");
        }

        public void AssertAllInside(string aspect) =>
            Assert.True(_outside.Count == 0, $"At {aspect}, painted ground {_painted}:\n" + string.Join("\n", _outside));

        /// <summary>Where the ground's picture lies in the world, from the picture itself.</summary>
        private static Rect PaintedGround(Meadow meadow)
        {
            var ground = meadow.Game.Find("Ground").GetComponent<SpriteRenderer>()!;
            var size = ground.Sprite!.WorldSize;
            var corner = ground.Transform.Position - ground.Sprite.Pivot * size;
            return new Rect(corner.X, corner.Y, size.X, size.Y);
        }
    }
}
