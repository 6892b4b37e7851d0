/*
 * Turns the press and release of a TapObject into animator triggers and a material's emission
 * keyword. Start subscribes and OnDestroy unsubscribes; the animator and the material are each
 * optional, so either effect works without the other.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A lamp-and-animation button: lights its material and plays its animation while its button is held.</summary>
public class ActivateObjectsOnPress : Behaviour
{
    private const string Emission = "_EMISSION";

    [Serialized] private TapObject _button = null!;
    [Serialized] private Animator? _animButton;
    [Serialized] private string _animButtonTriggerClick = "Click";
    [Serialized] private string _animButtonTriggerUnclick = "Unclick";
    [Serialized] private Material? _material;
    [Serialized] private bool _disableOnStart;

    protected override void Start()
    {
        _button.TapAction += OnPress;
        _button.ReleaseAction += OnRelease;
        // The keyword is state of the material, not of this object, so an unlit start has to be
        // set explicitly.
        if (_disableOnStart)
            _material?.DisableKeyword(Emission);
    }

    protected override void OnDestroy()
    {
        // The button may be destroyed before this object.
        if (_button.IsAlive())
        {
            _button.TapAction -= OnPress;
            _button.ReleaseAction -= OnRelease;
        }
    }

    private void OnPress()
    {
        _animButton?.SetTrigger(_animButtonTriggerClick);
        _material?.EnableKeyword(Emission);
    }

    private void OnRelease()
    {
        _animButton?.SetTrigger(_animButtonTriggerUnclick);
        _material?.DisableKeyword(Emission);
    }
}
