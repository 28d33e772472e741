using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.Animation;

/// <summary>Stands in for an image or sprite renderer: takes alpha, colour and sprite from tracks.</summary>
internal sealed class FakeGraphic : SceneComponent, IAlphaTarget, IColorTarget, ISpriteTarget
{
    public float Alpha { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
}
