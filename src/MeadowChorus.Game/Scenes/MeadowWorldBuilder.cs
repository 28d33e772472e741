using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Builds the meadow itself: ground, water, scenery, the 30 placement slots, the four camp sites, the
/// wind island over its bridge and the deep cave behind its rocks, the walls around it all, the preview
/// camera and the managers of the figures. Where ground may not take an animal it carries a no-drop
/// collider (solid, so the player cannot walk there either); the bridge and the raft carry on-top triggers.
/// Everything is laid out by <see cref="MeadowLayout"/>.
/// </summary>
internal static class MeadowWorldBuilder
{
    public const int SlotCount = 30;
    public const int PreviewTextureSize = 512;

    /// <summary>Half the height of the preview, in world units: the whole figure with its name.</summary>
    public const float PreviewLensSize = 1.35f;

    private static readonly string[] CampKinds = ["Forest", "Snow", "Jungle", "Savannah"];
    private static readonly string[] CampSites = [WorldSceneArt.ForestSite, WorldSceneArt.SnowSite, WorldSceneArt.JungleSite, WorldSceneArt.SavannahSite];
    private static readonly string[] CampProps = [WorldSceneArt.ForestProp, WorldSceneArt.SnowProp, WorldSceneArt.JungleProp, WorldSceneArt.SavannahProp];
    private static readonly Vector2[] CampCentres = [MeadowLayout.ForestCamp, MeadowLayout.SnowCamp, MeadowLayout.JungleCamp, MeadowLayout.SavannahCamp];

    public static MeadowWorld Build(Scene scene)
    {
        var world = scene.CreateObject("World");
        world.AddComponent<WorldPointerRaycaster>();

        var ground = Picture(scene, "Ground", world.Transform, SceneArt.MeadowGround, Vector2.Zero, WorldSorting.GroundOrder);
        ground.SceneObject.Layer = Layers.Default;

        BuildEdges(scene, world.Transform);
        var (blockWindIsland, windIslandZone) = BuildRiverAndIsland(scene, world.Transform);
        BuildPond(scene, world.Transform);
        var (blockDeepCave, deepCaveZone) = BuildDeepCave(scene, world.Transform);
        var crownFader = BuildScenery(scene, world.Transform);

        var camps = new List<CampSiteObjects>(CampKinds.Length);
        var campsRoot = scene.CreateObject("CampSites", world.Transform);
        for (var i = 0; i < CampKinds.Length; i++)
            camps.Add(BuildCampSite(scene, campsRoot.Transform, CampKinds[i], CampSites[i], CampProps[i], CampCentres[i]));

        var controller = BuildSlots(scene, world.Transform);
        controller._previewCamera = BuildPreviewCamera(scene, world.Transform);
        var dragManager = scene.CreateObject("AnimalDragManager", world.Transform).AddComponent<AnimalDragManager>();

        return new MeadowWorld
        {
            AnimalPrefabController = controller,
            AnimalDragManager = dragManager,
            PreviewCamera = controller._previewCamera,
            Camps = camps,
            BlockWindIsland = blockWindIsland,
            BlockDeepCave = blockDeepCave,
            WindIslandZone = windIslandZone,
            DeepCaveZone = deepCaveZone,
            CrownFader = crownFader,
        };
    }

    /// <summary>Thick walls just outside the meadow: the player stays in, and a drop past the edge is refused.</summary>
    private static void BuildEdges(Scene scene, Transform parent)
    {
        var edges = scene.CreateObject("WorldEdges", parent);
        const float w = MeadowLayout.HalfWidth;
        const float h = MeadowLayout.HalfHeight;
        const float t = MeadowLayout.EdgeThickness;
        Solid(scene, "EdgeWest", edges.Transform, new Rect(-w - t, -h - t, t, 2 * (h + t)), Layers.NoDrop);
        Solid(scene, "EdgeEast", edges.Transform, new Rect(w, -h - t, t, 2 * (h + t)), Layers.NoDrop);
        Solid(scene, "EdgeSouth", edges.Transform, new Rect(-w, -h - t, 2 * w, t), Layers.NoDrop);
        Solid(scene, "EdgeNorth", edges.Transform, new Rect(-w, h, 2 * w, t), Layers.NoDrop);
    }

    private static (SceneObject Block, SceneObject Zone) BuildRiverAndIsland(Scene scene, Transform parent)
    {
        var river = MeadowLayout.River;
        var land = MeadowLayout.IslandLand;
        Picture(scene, "River", parent, WorldSceneArt.River, river.Center, WorldSorting.WaterOrder);

        // The water around the island, with a gap where the bridge crosses its west strip.
        var water = scene.CreateObject("RiverWater", parent);
        Solid(scene, "WaterSouth", water.Transform, Rect.FromMinMax(river.Min, new Vector2(river.XMax, land.Y)), Layers.NoDrop);
        Solid(scene, "WaterNorth", water.Transform, Rect.FromMinMax(new Vector2(river.X, land.YMax), river.Max), Layers.NoDrop);
        Solid(scene, "WaterBelowBridge", water.Transform, Rect.FromMinMax(new Vector2(river.X, land.Y), new Vector2(land.X, MeadowLayout.BridgeGapBottom)), Layers.NoDrop);
        Solid(scene, "WaterAboveBridge", water.Transform, Rect.FromMinMax(new Vector2(river.X, MeadowLayout.BridgeGapTop), new Vector2(land.X, land.YMax)), Layers.NoDrop);

        var island = scene.CreateObject("WindIsland", parent);
        island.Transform.Position = MeadowLayout.IslandCentre;
        Picture(scene, "WindIslandGround", island.Transform, WorldSceneArt.Island, MeadowLayout.IslandCentre, WorldSorting.WaterOrder + 5);
        var pinwheelAt = MeadowLayout.IslandCentre + new Vector2(1.2f, 1.2f);
        Picture(scene, "WindIslandPinwheel", island.Transform, WorldSceneArt.Pinwheel, pinwheelAt, WorldSorting.DepthOrder(pinwheelAt.Y));
        var zone = Trigger(scene, "WindIslandZone", island.Transform, MeadowLayout.WindIslandZone, Layers.Zone);

        OnTop(scene, "Bridge", parent, WorldSceneArt.Bridge, MeadowLayout.Bridge);

        // Mist over the island and a rope across the bridge's end until the island is bought.
        var block = scene.CreateObject("BlockWindIsland", parent);
        block.Transform.Position = MeadowLayout.IslandCentre;
        block.Layer = Layers.NoDrop;
        var mist = block.AddComponent<SpriteRenderer>();
        mist.Sprite = SceneArt.Load(WorldSceneArt.IslandBlock);
        mist.SortingOrder = WorldSorting.DepthOrder(land.Y);
        block.AddComponent<BoxCollider2D>().Size = land.Size;
        return (block, zone);
    }

    private static void BuildPond(Scene scene, Transform parent)
    {
        Picture(scene, "Pond", parent, WorldSceneArt.Pond, MeadowLayout.PondCentre, WorldSorting.WaterOrder);
        var water = scene.CreateObject("PondWater", parent);
        var sizes = MeadowLayout.PondWaterSizes;
        for (var i = 0; i < sizes.Length; i++)
            Solid(scene, $"PondWater{i + 1}", water.Transform, Around(MeadowLayout.PondCentre, sizes[i]), Layers.NoDrop);
        OnTop(scene, "Raft", parent, WorldSceneArt.Raft, Around(MeadowLayout.RaftCentre, MeadowLayout.RaftSize));
    }

    private static (SceneObject Block, SceneObject Zone) BuildDeepCave(Scene scene, Transform parent)
    {
        var cave = scene.CreateObject("DeepCave", parent);
        var inside = MeadowLayout.CaveInside;
        cave.Transform.Position = inside.Center;
        Picture(scene, "CaveFloor", cave.Transform, WorldSceneArt.CaveFloor, inside.Center, WorldSorting.WaterOrder + 5);
        var crystals = MeadowLayout.CrystalPositions;
        for (var i = 0; i < crystals.Length; i++)
            Picture(scene, $"CaveCrystal{i + 1}", cave.Transform, WorldSceneArt.Crystal, crystals[i], WorldSorting.DepthOrder(crystals[i].Y));
        var zone = Trigger(scene, "DeepCaveZone", cave.Transform, inside, Layers.Zone);

        // The rock wall: its south side with the cave's mouth in it, and its east side.
        var wall = scene.CreateObject("CaveWall", parent);
        const float y = MeadowLayout.CaveWallY;
        const float x = MeadowLayout.CaveWallX;
        Solid(scene, "CaveWallSouthWest", wall.Transform, Rect.FromMinMax(new Vector2(-MeadowLayout.HalfWidth, y - 0.7f), new Vector2(MeadowLayout.CaveMouthLeft, y + 0.7f)), Layers.NoDrop);
        Solid(scene, "CaveWallSouthEast", wall.Transform, Rect.FromMinMax(new Vector2(MeadowLayout.CaveMouthRight, y - 0.7f), new Vector2(x + 0.7f, y + 0.7f)), Layers.NoDrop);
        Solid(scene, "CaveWallEast", wall.Transform, Rect.FromMinMax(new Vector2(x - 0.7f, y + 0.7f), new Vector2(x + 0.7f, MeadowLayout.HalfHeight)), Layers.NoDrop);
        var rock = 0;
        for (var rx = -23.3f; rx < MeadowLayout.CaveMouthLeft; rx += 1.25f) WallRock(scene, wall.Transform, ++rock, new Vector2(rx, y - 0.6f));
        for (var rx = MeadowLayout.CaveMouthRight + 0.5f; rx <= x + 0.3f; rx += 1.25f) WallRock(scene, wall.Transform, ++rock, new Vector2(rx, y - 0.6f));
        for (var ry = y + 0.6f; ry < MeadowLayout.HalfHeight; ry += 1.15f) WallRock(scene, wall.Transform, ++rock, new Vector2(x, ry));

        var block = scene.CreateObject("BlockDeepCave", parent);
        var closed = MeadowLayout.CaveBlock;
        block.Transform.Position = closed.Center;
        block.Layer = Layers.NoDrop;
        var heap = block.AddComponent<SpriteRenderer>();
        heap.Sprite = SceneArt.Load(WorldSceneArt.CaveBlock);
        heap.SortingOrder = WorldSorting.DepthOrder(closed.Y + 0.6f);
        block.AddComponent<BoxCollider2D>().Size = closed.Size;
        return (block, zone);
    }

    private static void WallRock(Scene scene, Transform parent, int number, Vector2 at) =>
        Picture(scene, $"CaveRock{number:00}", parent, WorldSceneArt.Rock, at, WorldSorting.DepthOrder(at.Y));

    private static CrownFader BuildScenery(Scene scene, Transform parent)
    {
        var trees = scene.CreateObject("Trees", parent);
        var fader = trees.AddComponent<CrownFader>();
        var treeAt = MeadowLayout.TreePositions;
        for (var i = 0; i < treeAt.Length; i++)
            fader._trees.Add(Picture(scene, $"Tree{i + 1}", trees.Transform, SceneArt.MeadowTree, treeAt[i], WorldSorting.DepthOrder(treeAt[i].Y)));

        var woods = scene.CreateObject("NorthWoods", parent);
        var woodsAt = MeadowLayout.NorthWoodsPositions;
        for (var i = 0; i < woodsAt.Length; i++)
            Picture(scene, $"NorthTree{i + 1}", woods.Transform, SceneArt.MeadowTree, woodsAt[i], WorldSorting.DepthOrder(woodsAt[i].Y));

        // A hedge along the north edge, so the meadow ends in greenery rather than a flat band.
        var hedge = scene.CreateObject("NorthHedge", parent);
        var hedgeAt = MeadowLayout.NorthHedgePositions;
        for (var i = 0; i < hedgeAt.Length; i++)
            Picture(scene, $"Hedge{i + 1}", hedge.Transform, WorldSceneArt.Bush, hedgeAt[i], WorldSorting.DepthOrder(hedgeAt[i].Y));

        var bushes = scene.CreateObject("Bushes", parent);
        var bushAt = MeadowLayout.BushPositions;
        for (var i = 0; i < bushAt.Length; i++)
            Picture(scene, $"Bush{i + 1}", bushes.Transform, WorldSceneArt.Bush, bushAt[i], WorldSorting.DepthOrder(bushAt[i].Y));

        var rocks = scene.CreateObject("MeadowRocks", parent);
        var rockAt = MeadowLayout.MeadowRockPositions;
        for (var i = 0; i < rockAt.Length; i++)
        {
            var rock = Picture(scene, $"MeadowRock{i + 1}", rocks.Transform, WorldSceneArt.Rock, rockAt[i], WorldSorting.DepthOrder(rockAt[i].Y));
            rock.SceneObject.Layer = Layers.NoDrop;
            var foot = rock.SceneObject.AddComponent<BoxCollider2D>();
            foot.Size = MeadowLayout.RockFootSize;
            foot.Offset = MeadowLayout.RockFootOffset;
        }
        return fader;
    }

    /// <summary>
    /// A camp site: its ground, always in view, and the camp itself (hidden until bought) with a trigger
    /// area, a prop in the middle, five spots, a music icon and a harmony button, both hidden until the
    /// player walks in.
    /// </summary>
    private static CampSiteObjects BuildCampSite(Scene scene, Transform parent, string kind, string sitePicture, string propPicture, Vector2 centre)
    {
        var site = scene.CreateObject($"{kind}CampSite", parent);
        site.Transform.Position = centre;
        Picture(scene, $"{kind}CampGround", site.Transform, sitePicture, centre, WorldSorting.FlatPlaceOrder);

        var camp = scene.CreateObject($"{kind}Camp", site.Transform);
        camp.Layer = Layers.Camp;
        var area = camp.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = MeadowLayout.CampAreaSize;

        var propAt = centre + MeadowLayout.CampPropOffset;
        Picture(scene, $"{kind}CampProp", camp.Transform, propPicture, propAt, WorldSorting.DepthOrder(propAt.Y));

        var spots = new List<SceneObject>(MeadowLayout.SpotOffsets.Length);
        var inCircles = new List<SceneObject>(MeadowLayout.SpotOffsets.Length);
        for (var i = 0; i < MeadowLayout.SpotOffsets.Length; i++)
        {
            var at = centre + MeadowLayout.SpotOffsets[i];
            var spot = Picture(scene, $"{kind}Spot{i + 1:00}", camp.Transform, WorldSceneArt.Spot, at, WorldSorting.SpotOrder).SceneObject;
            spot.Layer = Layers.Spot;
            var trigger = spot.AddComponent<CircleCollider2D>();
            trigger.IsTrigger = true;
            trigger.Radius = MeadowLayout.SpotRadius;
            var glow = Picture(scene, $"{kind}Spot{i + 1:00}InCircle", spot.Transform, WorldSceneArt.SpotGlow, at, WorldSorting.SpotOrder + 1).SceneObject;
            glow.SetActive(false);
            spots.Add(spot);
            inCircles.Add(glow);
        }

        var icon = Picture(scene, $"{kind}ActiveMusicIcon", camp.Transform, WorldSceneArt.MusicIcon, centre + MeadowLayout.MusicIconOffset, WorldSorting.DepthOrder(centre.Y - 10f)).SceneObject;
        icon.SetActive(false);
        // Pressed with the pointer like a figure is, and drawn and hit in front of any figure standing under it.
        var buttonPicture = Picture(scene, $"{kind}HarmonyButton", camp.Transform, WorldSceneArt.HarmonyButton, centre + MeadowLayout.HarmonyButtonOffset, WorldSorting.WorldButtonOrder);
        // A button answers the pointer, so it is no scenery.
        buttonPicture.IsBackdrop = false;
        var button = buttonPicture.SceneObject;
        button.Layer = Layers.WorldButton;
        var face = button.AddComponent<BoxCollider2D>();
        // A trigger, so the player walks through it rather than bumping into a picture.
        face.IsTrigger = true;
        face.Size = MeadowLayout.HarmonyButtonSize;
        button.SetActive(false);
        var save = WorldButton(scene, $"{kind}SaveHarmonyButton", camp.Transform, centre + MeadowLayout.SaveHarmonyButtonOffset);

        // A new game owns no camp; whoever keeps the bought camps shows them.
        camp.SetActive(false);
        return new CampSiteObjects
        {
            Kind = kind,
            Site = site,
            Camp = camp,
            Area = area,
            Spots = spots,
            InCircles = inCircles,
            ActiveMusicIcon = icon,
            HarmonyButton = button,
            SaveHarmonyButton = save,
        };
    }

    private static AnimalPrefabController BuildSlots(Scene scene, Transform parent)
    {
        var controller = scene.CreateObject("AnimalPrefabController", parent).AddComponent<AnimalPrefabController>();
        controller.SceneObject.AddComponent<WorldLabelLayout>()._figures = controller;
        // At the top of the scene: every figure below finds its world position and its active state by
        // walking up, every physics step and every frame, and a meadow may hold thousands.
        var slots = scene.CreateObject("AnimalSlots");
        for (var i = 0; i < SlotCount; i++)
        {
            var id = AnimalPrefabController.FirstAnimalId + i;
            var slot = scene.CreateObject($"AnimalSlot{id}", slots.Transform);
            slot.Transform.LocalPosition = MeadowLayout.SlotPosition(i);
            var group = slot.AddComponent<SortingGroup>();
            group.SortingLayer = WorldSorting.WorldLayer;
            var animalPos = slot.AddComponent<AnimalPos>();
            animalPos._sortingGroup = group;
            controller._animalPosList.Add(animalPos);

        }
        return controller;
    }

    /// <summary>Draws into a texture the adoption screen shows; it looks at one figure at a time, closely.</summary>
    private static Camera BuildPreviewCamera(Scene scene, Transform parent)
    {
        var cameraObject = scene.CreateObject("PreviewCamera", parent);
        cameraObject.Transform.Position = MeadowLayout.SlotPosition(0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = PreviewLensSize;
        camera.BackgroundColor = SceneArt.Grass;
        camera.TargetTexture = new RenderTexture("AnimalPreview", PreviewTextureSize, PreviewTextureSize);
        return camera;
    }

    // ---------- Small steps ----------

    /// <summary>A pressable picture standing in the world like the harmony button, tinted so the two are told apart; hidden at first.</summary>
    private static SceneObject WorldButton(Scene scene, string name, Transform parent, Vector2 at)
    {
        var picture = Picture(scene, name, parent, WorldSceneArt.HarmonyButton, at, WorldSorting.WorldButtonOrder);
        picture.Color = SaveButtonTint;
        var button = picture.SceneObject;
        button.Layer = Layers.WorldButton;
        var face = button.AddComponent<BoxCollider2D>();
        face.IsTrigger = true;
        face.Size = MeadowLayout.HarmonyButtonSize;
        button.SetActive(false);
        return button;
    }

    // A cool blue, against the harmony button's own colours.
    private static readonly Color SaveButtonTint = new(0.55f, 0.8f, 1f, 1f);

    private static SpriteRenderer Picture(Scene scene, string name, Transform parent, string path, Vector2 worldPosition, int order)
    {
        var sceneObject = scene.CreateObject(name, parent);
        sceneObject.Transform.Position = worldPosition;
        var renderer = sceneObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = SceneArt.Load(path);
        renderer.SortingOrder = order;
        // The meadow's pictures placed here stand still; those that change (a tree's crown fading) are
        // noticed by the host, which then draws them afresh.
        renderer.IsBackdrop = true;
        return renderer;
    }

    /// <summary>A static box that blocks the player; on the no-drop layer it also refuses drops.</summary>
    private static BoxCollider2D Solid(Scene scene, string name, Transform parent, Rect area, int layer)
    {
        var sceneObject = scene.CreateObject(name, parent);
        sceneObject.Transform.Position = area.Center;
        sceneObject.Layer = layer;
        var box = sceneObject.AddComponent<BoxCollider2D>();
        box.Size = area.Size;
        return box;
    }

    private static SceneObject Trigger(Scene scene, string name, Transform parent, Rect area, int layer)
    {
        var box = Solid(scene, name, parent, area, layer);
        box.IsTrigger = true;
        return box.SceneObject;
    }

    /// <summary>A deck over water: pictured, and a trigger on the on-top layer so animals may stand there.</summary>
    private static SceneObject OnTop(Scene scene, string name, Transform parent, string path, Rect area)
    {
        var deck = Picture(scene, name, parent, path, area.Center, WorldSorting.DeckOrder).SceneObject;
        deck.Layer = Layers.OnTop;
        var box = deck.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = area.Size;
        return deck;
    }

    private static Rect Around(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
}
