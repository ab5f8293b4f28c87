using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace SimmerLine.Scenes;

/// <summary>Shrinks a showroom button a little while it is held, so a press is felt.</summary>
public sealed class ShowroomPressScale : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = new Vector3(0.94f, 0.94f, 1f);

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = Vector3.One;
}
