/*
 * Ties a button to a door through the _isOn flag, which SwitchOn sets when the generator launches,
 * or during Initialize if there is no generator. OnButtonClick branches on that flag: it either
 * opens the door or reports an error and starts the Flash routine, which darkens the button after
 * a delay. The light is the emission colour of the button's material, written only through
 * SetLight.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields; the error sound is the error event's to play
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A powered door button: without power a press flashes it red and errs; once the generator runs, a press lights it
/// green and opens the door.
/// </summary>
public class AutomaticDoorManager : BasePuzzleController
{
    private const string EmissionKeyword = "_EMISSION";
    private const string EmissionColor = "_EmissionColor";

    [Serialized] private GeneratorManager? _generator;
    [Serialized] private TapObject _button = null!;
    [Serialized] private float _buttonFlashTime = 1f;
    [Serialized] private Animator _animDoor = null!;
    [Serialized] private Animator _animButton = null!;
    [Serialized] private string _animButtonTriggerEmpty = "EmptyPress";
    [Serialized] private string _animButtonTriggerClick = "Click";
    [Serialized] private Color _buttonActiveLight = new(1f, 0f, 0f, 1f);
    [Serialized] private Color _buttonClickedLight = new(0f, 1f, 0f, 1f);
    [Serialized] private AudioSource? _ErrorSource;
    [Serialized] private SceneEvent _onError = new();
    [Serialized] private SceneEvent _OpenEvent = new();

    private Material? _buttonMaterial;
    private Routine? _flash;
    private bool _isOn;
    private bool _subscribed;

    public bool IsOn => _isOn;

    public override void Initialize()
    {
        base.Initialize();
        // Without a mesh renderer the material stays null and SetLight does nothing, while the
        // button itself still works.
        _buttonMaterial = _button.GetComponent<MeshRenderer>()?.Material;
        _buttonMaterial?.EnableKeyword(EmissionKeyword);
        // Initialize may run again: the material is fetched anew, but a second subscription would
        // make one press run its handler twice.
        if (_subscribed)
            return;
        if (_generator is not null)
            _generator.LaunchedAction += SwitchOn;
        else
            SwitchOn();
        _button.TapAction += OnButtonClick;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_flash);
        if (!_subscribed)
            return;
        if (_generator.IsAlive())
            _generator!.LaunchedAction -= SwitchOn;
        if (_button.IsAlive())
            _button.TapAction -= OnButtonClick;
    }

    private void SwitchOn()
    {
        _isOn = true;
        // The same colour as a failed press, but no routine is started here to darken it.
        SetLight(_buttonActiveLight);
    }

    private void OnButtonClick()
    {
        if (_isOn)
        {
            _animButton.SetTrigger(_animButtonTriggerClick);
            SetLight(_buttonClickedLight);
            // The door gets no trigger, unlike the button; switching its animator on is what sets
            // it moving.
            _animDoor.Enabled = true;
            _OpenEvent.Invoke();
            return;
        }
        _onError.Invoke();
        _animButton.SetTrigger(_animButtonTriggerEmpty);
        SetLight(_buttonActiveLight);
        // A new press restarts the wait instead of letting the older routine cut it short. With a
        // flash time of 1, presses at 0 and 0.6 seconds leave the light on until 1.6.
        StopRoutine(_flash);
        _flash = StartRoutine(Flash());
    }

    private IEnumerator Flash()
    {
        yield return new WaitForSeconds(_buttonFlashTime);
        SetLight(new Color(0f, 0f, 0f, 1f));
        // Marks the routine as finished, so that a later press or OnDestroy does not stop one that
        // has already ended.
        _flash = null;
    }

    private void SetLight(Color color) => _buttonMaterial?.SetColor(EmissionColor, color);
}
