namespace Velloray.Engine;

/// <summary>
/// Pointer callbacks for the first pointer over the collider of this component's object, seen through
/// <see cref="Camera.EventCamera"/>. Press when the pointer goes down over the collider; release to the pressed
/// collider wherever the pointer goes up; click when it goes up over the collider it went down on; enter and exit as
/// the collider under the pointer changes; over every frame it is under the pointer, the frame it goes up included.
/// A pointer held by a press on the interface still enters, leaves and is over colliders (it presses none), and on
/// the frame it goes up they see it before the interface's pointer-up: a drop on the world wins.
/// </summary>
public interface IColliderPointerHandler
{
    void OnPointerPress() { }

    void OnPointerRelease() { }

    void OnPointerClick() { }

    void OnPointerEnter() { }

    void OnPointerExit() { }

    /// <summary>Every frame the pointer is over the collider, after its enter; <see cref="ColliderPointerEventData.Released"/> on the frame it goes up.</summary>
    void OnPointerOver(ColliderPointerEventData data) { }

    /// <summary>The pointer pressed on this collider moved for the first time; <see cref="OnPointerDrag"/> follows in the same frame.</summary>
    void OnPointerDragBegin(ColliderPointerEventData data) { }

    /// <summary>Every frame of a drag that began on this collider, wherever the pointer is.</summary>
    void OnPointerDrag(ColliderPointerEventData data) { }

    /// <summary>The drag ended: the pointer went up or its touch was canceled; before <see cref="OnPointerRelease"/>.</summary>
    void OnPointerDragEnd(ColliderPointerEventData data) { }
}
