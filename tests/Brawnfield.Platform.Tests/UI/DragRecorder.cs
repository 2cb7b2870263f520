/*
 * Records each drag event as a name and two positions, in order of arrival, so that tests can
 * compare the whole sequence. The positions are stored as values, so an entry keeps what it held
 * when the event came.
 */
using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Platform.Tests.UI;

/// <summary>Writes down the drag events it gets, with the press and current positions.</summary>
internal sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<(string Event, Vector2 Press, Vector2 Position)> Events { get; } = new();

    public void OnBeginDrag(PointerEventData eventData) => Events.Add(("begin", eventData.PressPosition, eventData.Position));

    public void OnDrag(PointerEventData eventData) => Events.Add(("drag", eventData.PressPosition, eventData.Position));

    public void OnEndDrag(PointerEventData eventData) => Events.Add(("end", eventData.PressPosition, eventData.Position));
}
