namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (the adoption screen's preview of the animal).
/// The host renders the camera's view into <see cref="Texture"/>, keeping its GPU target in the
/// texture's <see cref="Rendering.Texture.HostHandle"/>; a <c>RawImage</c> shows it in the UI.
/// The texture's own pixels are never used, so none are made unless something asks (a blank picture then).
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height) =>
        Texture = new Texture(name, width, height, pixels: null, repaint: () => new byte[width * height * 4]);

    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
}
