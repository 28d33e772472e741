/*
 * Records pointer events in order of arrival, so that a test can check which ones an object
 * received, where and when. Each handler hands Add a fixed name, and Count later looks for that
 * name.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Tests;

/// <summary>Writes down every pointer event its object receives, with the window point it happened at.</summary>
public sealed class PointerProbe : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    public List<(string Event, Vector2 Position, double Time)> Events { get; } = new();

    /// <summary>
    /// The match is exact, so the name must be one the handlers write, such as "begin-drag";
    /// another spelling gives 0.
    /// </summary>
    public int Count(string name) => Events.FindAll(e => e.Event == name).Count;

    public void OnPointerDown(PointerEventData data) => Add("down", data);
    public void OnPointerUp(PointerEventData data) => Add("up", data);
    public void OnPointerClick(PointerEventData data) => Add("click", data);
    public void OnBeginDrag(PointerEventData data) => Add("begin-drag", data);
    public void OnDrag(PointerEventData data) => Add("drag", data);
    public void OnEndDrag(PointerEventData data) => Add("end-drag", data);

    private void Add(string name, PointerEventData data) => Events.Add((name, data.Position, Clock.Time));
}
