using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>One distinguishing part of an animal, drawn on its layer in the figure's frame.</summary>
internal sealed record AnimalFeature(FeatureLayer Layer, Action<SKCanvas, FigureFrame> Draw);
