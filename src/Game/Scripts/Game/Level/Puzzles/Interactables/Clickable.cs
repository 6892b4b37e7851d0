/*
 * Forwards pointer presses, releases and clicks to scene events while Allowed holds, and passes
 * clicks with the id on to code subscribers. Allowed is checked anew at each callback.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A click target with an id, silent while the interface is in use.</summary>
public class Clickable : Behaviour, IColliderPointerHandler
{
    [Serialized] private SceneEvent OnDown = new();
    [Serialized] private SceneEvent OnUp = new();
    [Serialized] private SceneEvent OnClick = new();
    [Serialized] private bool _isInteractible = true;
    [Serialized] private string _id = string.Empty;

    public event Action<string>? onClick;

    public bool IsInteractible => _isInteractible;

    public string Id => _id;

    /// <summary>
    /// The pattern also holds when there is no TouchVelocity instance, so a scene without one still
    /// takes clicks.
    /// </summary>
    private bool Allowed => _isInteractible && TouchVelocity.Instance is not { OverUI: true };

    public void SetInteractible(bool value) => _isInteractible = value;

    public void OnPointerPress()
    {
        if (Allowed)
            OnDown.Invoke();
    }

    public void OnPointerRelease()
    {
        if (Allowed)
            OnUp.Invoke();
    }

    public void OnPointerClick()
    {
        if (!Allowed)
            return;
        OnClick.Invoke();
        onClick?.Invoke(_id);
    }
}
