using System.Numerics;

namespace Engine;

/// <summary>What a pointer (mouse, touch, or a key bound to a button) was doing when an event fired; positions are in reference-canvas units.</summary>
public sealed class PointerEventData
{
    /// <summary>Mouse is -1, each touch its touch id; bound keys use ids below -1.</summary>
    public int pointerId { get; internal set; }
    /// <summary>Current position in canvas units (the 1280×720 reference space scaled to the window), origin bottom-left, y up like anchored positions.</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the previous frame, in reference units.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object that received the down event, if any.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>True once the pointer has moved far enough from its press position to count as dragging.</summary>
    public bool dragging { get; internal set; }
    /// <summary>The widget the pointer is over this frame.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public PointerEventData(int pointerId) => this.pointerId = pointerId;
}
