namespace Engine;

/// <summary>Receives the press of a pointer over its widget.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Receives the release of a pointer that was pressed on its widget, wherever the release happens.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Receives a press and release on the same widget.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Receives the pointer moving onto its widget.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

/// <summary>Receives the pointer leaving its widget.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Receives the start of a drag that began on its widget.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>Receives every move of a drag that began on its widget.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>Receives the end of a drag that began on its widget.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
