namespace Engine.UI.Events;

// The pointer and selection events the UI event system sends to components on the objects it hits. A component
// receives an event by implementing its interface; the event goes to the first object up from the hit object that
// has a component for it.

/// <summary>The pointer went down over this object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>The pointer that went down over this object came up (anywhere).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>The pointer went down and came up over this object without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>The pointer moved onto this object or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>The pointer left this object and its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>A press landed on this drag receiver; a drag may follow.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

/// <summary>The pressed pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>The pointer moved during a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>The pointer came up after a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>This object became the selected one (a text field taking the keyboard).</summary>
public interface ISelectHandler { void OnSelect(PointerEventData? eventData); }

/// <summary>This object stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(PointerEventData? eventData); }

/// <summary>Called every frame while this object is selected.</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(PointerEventData eventData); }
