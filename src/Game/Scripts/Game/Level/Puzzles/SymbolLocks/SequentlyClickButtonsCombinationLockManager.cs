/*
 * Drives a press-in-order lock by its button animations. ButtonClick locks input, plays the press
 * and only notes the outcome in the _needs flags; AnimIsFinished acts on that note once the
 * animation reports its end. A release plays another animation, whose end finds no flag set and
 * unlocks input. _counter is the button due next and _subcounter its presses so far.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.Sound;
using Serialized;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Buttons pressed in order, each a set number of times: the presses before the last bounce back, the last keeps the
/// button down; a wrong button releases them all.
/// </summary>
public class SequentlyClickButtonsCombinationLockManager : BasePuzzleController
{
    [Serializable]
    public class CountableTapObject
    {
        [Serialized] private TapObject _Value = null!;
        [Serialized] private int _Count = 1;

        /// <summary>
        /// Presses that bounce back before the one that stays down: a _Count of 3 gives 2.
        /// </summary>
        public int Count => _Count - 1;

        public TapObject Value => _Value;
    }

    [Serialized] private CountableTapObject[] _buttons = [];
    /// <summary>
    /// Parallel to _buttons: the same index picks the button and its animator.
    /// </summary>
    [Serialized] private Animator[] _buttonAnimations = [];
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetterButtonClick = new(new DefinedEnumGetter(SFXs.PushSmallSwitch));
    [Serialized] private string _buttonAnimTagClick = "Click";
    [Serialized] private string _buttonAnimTagUnclick = "Unclick";
    [Serialized] public TweenRotateHelper CompletedAnimation = null!;
    [Serialized] private Transform? _HintPointer;

    private readonly Dictionary<TapObject, int> _buttonsMap = new();
    private readonly List<InvokeAction> _animationEnds = new();
    private int _counter;
    private int _subcounter;
    private int _currentId;
    private bool _isBusy;
    private bool _needsReset;
    private bool _needsComplete;
    private bool _needsResetOneButton;

    public override void Initialize()
    {
        base.Initialize();
        for (var i = 0; i < _buttons.Length; i++)
        {
            _buttonsMap[_buttons[i].Value] = i;
            _buttons[i].Value.DefinedTapAction += ButtonClick;
        }
        foreach (var animator in _buttonAnimations)
        {
            if (animator.GetComponent<InvokeAction>() is not { } end)
                continue;
            end.EventAction += AnimIsFinished;
            _animationEnds.Add(end);
        }
        MoveHintPointer();
    }

    protected override void OnDestroy()
    {
        foreach (var button in _buttonsMap.Keys)
            if (button.IsAlive())
                button.DefinedTapAction -= ButtonClick;
        foreach (var end in _animationEnds)
            if (end.IsAlive())
                end.EventAction -= AnimIsFinished;
    }

    private void ButtonClick(TapObject button)
    {
        if (_isBusy)
            return;
        SoundManager.Instance.PlaySFX(_sfxGetterButtonClick.Get(), false);
        _isBusy = true;
        SetColliderEnabled(button, false);
        var index = _buttonsMap[button];
        _currentId = index;
        _buttonAnimations[index].SetTrigger(_buttonAnimTagClick);
        // A wrong press loses all progress, including the bounced presses of the button now due.
        if (index != _counter)
        {
            _needsReset = true;
        }
        else if (_subcounter < _buttons[index].Count)
        {
            // With a Count of 2, the first two presses come here at _subcounter 0 and 1; the third
            // finds 2 and moves on.
            _needsResetOneButton = true;
            _subcounter++;
        }
        else if (index < _buttons.Length - 1)
        {
            // The button stays down with its collider off. No flag is set, so the end of this
            // press just unlocks input.
            _counter++;
            _subcounter = 0;
        }
        else
        {
            // _counter stays on the last button, so MoveHintPointer still has a valid index.
            _needsComplete = true;
        }
    }

    private void AnimIsFinished()
    {
        if (_needsResetOneButton)
        {
            // _isBusy stays set until the release animation ends in its turn.
            Release(_currentId);
            _needsResetOneButton = false;
        }
        else if (_needsReset)
        {
            // The wrong button went down as well and must not stay down.
            for (var i = 0; i < _counter; i++)
                Release(i);
            Release(_currentId);
            _counter = 0;
            _subcounter = 0;
            _needsReset = false;
        }
        else if (_needsComplete)
        {
            // _isBusy is not cleared here, so a solved lock takes no more presses.
            CompletedAnimation.Rotate();
        }
        else
        {
            _isBusy = false;
        }
        MoveHintPointer();
    }

    private void Release(int index)
    {
        _buttonAnimations[index].SetTrigger(_buttonAnimTagUnclick);
        SetColliderEnabled(_buttons[index].Value, true);
    }

    private void MoveHintPointer()
    {
        // Points at the button due next; after a reset that is the first one again.
        if (_HintPointer is not null && _buttons.Length > 0)
            _HintPointer.Position = _buttons[_counter].Value.Transform.Position;
    }

    private static void SetColliderEnabled(Component button, bool value)
    {
        if (button.GetComponent<Collider>() is { } collider)
            collider.Enabled = value;
    }
}
