namespace Velloray.Engine;

/// <summary>
/// Pointer callbacks for the first pointer over the collider of this component's object, seen through the main camera.
/// Press when the pointer goes down over the collider; release to the pressed collider wherever the pointer goes up;
/// click when it goes up over the collider it went down on; enter and exit as the collider under the pointer changes.
/// </summary>
public interface IColliderPointerHandler
{
    void OnPointerPress() { }

    void OnPointerRelease() { }

    void OnPointerClick() { }

    void OnPointerEnter() { }

    void OnPointerExit() { }
}
