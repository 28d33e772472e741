using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// What the runtime can draw: every enabled world renderer, camera and canvas, kept up to date by the
/// components as they are enabled and disabled, so that drawing never walks the whole scene.
/// <see cref="RenderQuery"/> puts them in drawing order for the host.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<WorldRenderer> _worldRenderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();

    internal RenderRegistry() { }

    /// <summary>Set by the host from its real font; the estimate serves headless runs.</summary>
    public IFontMetrics FontMetrics { get; set; } = EstimatedFontMetrics.Instance;

    /// <summary>
    /// The player's interface size, multiplied into every canvas's scale: 1 is the size as designed. It belongs
    /// to the runtime, not to a canvas, so screens built later and screens kept across loads all follow it.
    /// </summary>
    public float InterfaceScale { get; set; } = 1f;

    internal List<WorldRenderer> WorldRenderers => _worldRenderers;
    internal List<Camera> Cameras => _cameras;
    internal List<Canvas> Canvases => _canvases;

    // Scratch space for sorting, reused every frame.
    internal List<WorldDrawEntry> WorldScratch { get; } = new();
    internal List<Canvas> CanvasScratch { get; } = new();

    /// <summary>The enabled camera marked main that was created first, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.IsMain && (main == null || camera.DrawId < main.DrawId)) main = camera;
            }
            return main;
        }
    }

    internal void Add(WorldRenderer renderer) => _worldRenderers.Add(renderer);
    internal void Remove(WorldRenderer renderer) => _worldRenderers.Remove(renderer);
    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Canvas canvas) => _canvases.Add(canvas);
    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);
}
