/*
 * Takes the radio through its stages. The two antenna methods are the way in: the second call
 * starts SwitchOn, which after a pause shows the lines and makes the knobs usable. The hub then
 * watches the knobs and raises CompleteAction, on which Complete locks them and Finale hides the
 * lines and plays the last animation. Attaching the dropped handle is a separate step that only
 * swaps the trigger for the model.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A radio: both antennas out bring up the waves, and the two knobs tuned to them play its final animation.</summary>
public class RadioManager : BasePuzzleController
{
    [Serialized] private BoxCollider _antennaLeft = null!;
    [Serialized] private BoxCollider _antennaRight = null!;
    [Serialized] private Animator _animAntennaLeft = null!;
    [Serialized] private Animator _animAntennaRight = null!;
    [Serialized] private float _displayWavesTime = 1f;
    [Serialized] private SceneEvent _onStartRadioWave = new();
    [Serialized] private SceneEvent _onStopRadioWave = new();
    [Serialized] private DropItemTrigger _DITHandle = null!;
    [Serialized] private GameObject _handleModel = null!;
    [Serialized] private RadioLineHub _hub = null!;
    [Serialized] private Collider _leftHandle = null!;
    [Serialized] private Collider _rightHandle = null!;
    [Serialized] private GameObject _line1 = null!;
    [Serialized] private GameObject _line2 = null!;
    [Serialized] private float _completeTime;
    [Serialized] private Animator _FinalAnimation = null!;
    [Serialized] private SceneEvent _OnComplete = new();

    private bool _oneAntennaStretched;
    private Routine? _switchOn;
    private Routine? _complete;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // Lets Initialize run again without the hub or the drop trigger calling its handler twice.
        Unsubscribe();
        _line1.SetActive(false);
        _line2.SetActive(false);
        _handleModel.SetActive(false);
        // The knobs stay out of the player's reach until SwitchOn.
        SetKnobs(false);
        _DITHandle.DropItemAction += HandleAttached;
        _hub.CompleteAction += Complete;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // A pending routine would otherwise go on to touch the radio's objects after it is gone.
        StopRoutine(_switchOn);
        StopRoutine(_complete);
        Unsubscribe();
    }

    public void AntennaLeftStretched() => Stretched(_antennaLeft, _animAntennaLeft);

    public void AntennaRightStretched() => Stretched(_antennaRight, _animAntennaRight);

    private void Stretched(BoxCollider antenna, Animator animator)
    {
        // _oneAntennaStretched does not record which antenna came first, so the collider goes off
        // to keep the same one from being pulled again and counted as the second.
        antenna.Enabled = false;
        animator.Enabled = true;
        // The first antenna, left or right, only sets the flag and returns; the next finds it set
        // and goes on to bring up the waves.
        if (!_oneAntennaStretched)
        {
            _oneAntennaStretched = true;
            return;
        }
        StopRoutine(_switchOn);
        _switchOn = StartRoutine(SwitchOn());
    }

    private IEnumerator SwitchOn()
    {
        yield return new WaitForSeconds(_displayWavesTime);
        SetKnobs(true);
        _line1.SetActive(true);
        _line2.SetActive(true);
        _onStartRadioWave.Invoke();
    }

    private void SetKnobs(bool value)
    {
        _leftHandle.Enabled = value;
        _rightHandle.Enabled = value;
    }

    private void HandleAttached(BaseItem _)
    {
        _DITHandle.GameObject.SetActive(false);
        _handleModel.SetActive(true);
    }

    private void Complete()
    {
        // Locked at once, so the tuning cannot be disturbed while the lines stay visible for
        // _completeTime.
        SetKnobs(false);
        _onStopRadioWave.Invoke();
        StopRoutine(_complete);
        _complete = StartRoutine(Finale());
    }

    private IEnumerator Finale()
    {
        yield return new WaitForSeconds(_completeTime);
        _line1.SetActive(false);
        _line2.SetActive(false);
        _FinalAnimation.Enabled = true;
        // Raised last, when the lines are hidden and the final animation has been switched on.
        _OnComplete.Invoke();
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        // The trigger and the hub may be destroyed before the radio, so each is checked first.
        if (_DITHandle.IsAlive())
            _DITHandle.DropItemAction -= HandleAttached;
        if (_hub.IsAlive())
            _hub.CompleteAction -= Complete;
    }
}
