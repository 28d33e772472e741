/*
 * Checks that a warmed-up scene runs its frames without allocating managed memory. The one test
 * builds 30 sprites and labels in sorting groups beside a masked scroll list of ten buttons, then
 * drives a scripted pointer through the scene and runs three draw queries after each frame. The
 * warm-up and the measured run go through the same local method, so both follow the same path and
 * share the same result lists.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Pointer_events_and_draw_queries_allocate_nothing_once_warm()
    {
        var ui = new UiFixture();
        var camera = ui.Test.Create("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        var sprite = new Sprite("Dot", new Texture("Dot", 1, 1));
        for (var i = 0; i < 30; i++)
        {
            var group = ui.Test.Create("Slot" + i).AddComponent<SortingGroup>();
            group.SortingOrder = i % 3;
            ui.Test.Create("Body", group.Transform).AddComponent<SpriteRenderer>().Sprite = sprite;
            ui.Test.Create("Name", group.Transform).AddComponent<WorldText>().Value = "Name";
        }
        var scroll = ui.Box("Scroll", null, 0, 0, 600, 400).SceneObject.AddComponent<ScrollView>();
        var viewport = ui.Box("Viewport", scroll.Transform, 0, 0, 600, 400);
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;
        scroll.Content = ui.Box("Content", viewport.Transform, 0, -600, 600, 1000);
        for (var i = 0; i < 10; i++) ui.Button("Cell" + i, scroll.Content.Transform, 0, i * 100, 600, 100);
        ui.Runtime.Events.WorldHitTest = static _ => null;
        var sprites = new List<SpriteRenderer>();
        var graphics = new List<Graphic>();
        var texts = new List<WorldText>();

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Hover, then a drag through the list, then a press out in the world.
                var phase = f % 40;
                // Held from phase 10 to 29, y goes from 950 to 855 inside the list; phase 30 lets
                // go at x 1500, beyond the list's 600 units.
                var held = phase is >= 10 and < 30;
                var position = phase < 30 ? new Vector2(300, 1000 - phase * 5) : new Vector2(1500, 300);
                ui.Runtime.Input.SetPointer(position, held || phase == 35);
                if (phase == 5) ui.Runtime.Input.AddWheel(1);
                ui.Frame();
                RenderQuery.CollectSprites(ui.Runtime, sprites);
                RenderQuery.CollectWorldTexts(ui.Runtime, texts);
                RenderQuery.CollectGraphics(ui.Runtime, graphics);
            }
        }

        // Two full 40-frame cycles let the lists grow before the count is taken; the measured run
        // is five more.
        Run(80);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After 280 frames the list still holds 30 entries, so the query found the sprites and
        // refilled the list instead of appending.
        Assert.Equal(30, sprites.Count);
    }
}
