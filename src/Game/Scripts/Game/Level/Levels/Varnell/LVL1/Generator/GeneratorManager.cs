/*
 * Connects a wire repair, a lever and an indicator. A dropped item starts the wire's animation,
 * and the InvokeAction beside that animator reports when the wire counts as mended. Each lever tap
 * takes the wire's state at that moment, plays the matching lever animation and hands the outcome
 * to Indicator, which after a delay either raises LaunchedAction or shows sparks.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields, some authored for the scene alone
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A generator with a broken wire and a lever: once the wire is mended, pulling the lever launches it, and other
/// puzzles take <see cref="LaunchedAction"/> as the sign that the power is on.
/// </summary>
public class GeneratorManager : BasePuzzleController
{
    // Authored beside the puzzle; the sounds play through the designer-bound events.
    [Serialized] private GoToPuzzleTrigger? _Trigger;
    [Serialized] private GameObject? _wireValid;
    [Serialized] private GameObject? _wireBrokenModel;
    [Serialized] private AudioSource? _sparkSource;
    [Serialized] private AudioSource? _switchSource;

    [Serialized] private Animator _animWire = null!;
    [Serialized] private ParticleSystem _vfxSparks = null!;
    [Serialized] private DropItemTrigger _DITWire = null!;
    [Serialized] private TapObject _leverButton = null!;
    [Serialized] private Animator _leverAnim = null!;
    [Serialized] private Animator _indicatorAnim = null!;
    [Serialized] private SceneEvent _onSparkSource = new();
    [Serialized] private SceneEvent _onSwitchSource = new();
    [Serialized] private float _leverAnimDelay = 0.25f;
    [Serialized] private float _sparksDelay = 0.25f;
    /// <summary>
    /// Both trigger names go to the lever's and the indicator's animators, so each needs parameters
    /// with these names.
    /// </summary>
    [Serialized] private string _animTriggerTry = "Try";
    [Serialized] private string _animTriggerSuccessful = "Successful";

    /// <summary>
    /// Set only by the animation's event and not by the drop, so a lever pulled while the wire is
    /// still being mended fails.
    /// </summary>
    private bool _wireIsValid;
    private Routine? _indicatorRoutine;
    private InvokeAction? _wireFixedEvent;

    public event Action? LaunchedAction;

    public override void Initialize()
    {
        base.Initialize();
        // Runs before anything is attached on the first call; removing a handler that is not there
        // does nothing.
        Unsubscribe();
        _DITWire.DropItemAction += FixWire;
        _leverButton.TapAction += LeverTap;
        // Without this component nothing marks the wire as mended, and the lever can only fail.
        _wireFixedEvent = _animWire.GetComponent<InvokeAction>();
        if (_wireFixedEvent is not null)
            _wireFixedEvent.EventAction += WireIsFixed;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopRoutine(_indicatorRoutine);
    }

    private void FixWire(BaseItem item) => _animWire.Enabled = true;

    private void WireIsFixed() => _wireIsValid = true;

    private void LeverTap()
    {
        _onSwitchSource.Invoke();
        // Fixed at the tap and passed on, so a wire mended during the delay does not change the
        // outcome of this pull.
        var launched = _wireIsValid;
        if (launched)
        {
            _leverAnim.SetTrigger(_animTriggerSuccessful);
            // Only a successful pull locks the lever, which keeps the launch from being repeated;
            // a failed one can be tried again.
            if (_leverButton.GetComponent<Collider>() is { } lever)
                lever.Enabled = false;
        }
        else
        {
            _leverAnim.SetTrigger(_animTriggerTry);
        }
        _indicatorRoutine = StartRoutine(Indicator(launched));
    }

    private IEnumerator Indicator(bool launched)
    {
        // Gives the lever's movement time to show before the indicator answers, so listeners hear
        // of the launch this much after the tap.
        yield return new WaitForSeconds(_leverAnimDelay);
        if (launched)
        {
            _indicatorAnim.SetTrigger(_animTriggerSuccessful);
            LaunchedAction?.Invoke();
            yield break;
        }
        _onSparkSource.Invoke();
        _indicatorAnim.SetTrigger(_animTriggerTry);
        // With the default delays the particles start about 0.25 + 0.25 = 0.5 seconds after the
        // tap.
        yield return new WaitForSeconds(_sparksDelay);
        _vfxSparks.Play();
    }

    private void Unsubscribe()
    {
        if (_DITWire.IsAlive())
            _DITWire.DropItemAction -= FixWire;
        if (_leverButton.IsAlive())
            _leverButton.TapAction -= LeverTap;
        // Null until Initialize has found the component, so it is checked like the others.
        if (_wireFixedEvent.IsAlive())
            _wireFixedEvent!.EventAction -= WireIsFixed;
    }
}
