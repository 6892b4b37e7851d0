#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A press makes a new button that follows the pointer; released over the tray's layers it joins the tray.</summary>
public class ButtonMoverTakePlace : AbstractButtonTakePlace
{
    private const float RayDistance = 100f;

    [Serialized] private RaycastFollow _RaycastFollow = null!;
    [Serialized] private int _Mask = Physics.DefaultRaycastLayers;

    private ButtonMover? _buttonMover;

    public override void OnPointerPress()
    {
        if (!isActive || _module is null)
            return;
        _buttonMover = CreateButton();
        _RaycastFollow.SetFollower(_buttonMover.Transform);
        _RaycastFollow.GameObject.SetActive(true);
    }

    public override void OnPointerRelease()
    {
        if (_buttonMover is null || _module is null)
            return;
        var button = _buttonMover;
        _buttonMover = null;
        // Only the count is checked here: a button still flying to the tray does not stop this one.
        var hit = CurrentCamera is { } camera && Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out _, RayDistance, _Mask);
        if (hit && _module.GetButtonsMoverAmount < _module.GetMaxButtonsMoverAmount)
            Add(button);
        else
            Destroy(button.GameObject);
        _RaycastFollow.GameObject.SetActive(false);
        _module.CheckCount();
    }
}
