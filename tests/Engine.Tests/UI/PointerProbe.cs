/*
 * Turns pointer callbacks into text lines in one shared list, so a test can compare the order of
 * events across several components.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Writes down every pointer event it receives, as "name:event".</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Static, so entries from different probes interleave in call order and stay until a caller
    /// clears them.
    /// </summary>
    public static readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add(Name + ":down");
    public void OnPointerUp(PointerEventData e) => Events.Add(Name + ":up");
    public void OnPointerClick(PointerEventData e) => Events.Add(Name + ":click");
    public void OnPointerEnter(PointerEventData e) => Events.Add(Name + ":enter");
    public void OnPointerExit(PointerEventData e) => Events.Add(Name + ":exit");
}
