/*
 * Runs the exchange of two neighbouring buttons as a sequence of animations. The first click pulls
 * out _button1; a click on a neighbour sets _button2 and turns both in opposite directions.
 * ButtonIsTurned waits for both turns, swaps the ids and pushes _button1 back in, and
 * ButtonIsMoved then checks the order. _isBusy is set at each accepted click and released when the
 * sequence ends, so clicks never overlap an animation.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Audio;
using NumbersMatchingDial;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A dial of numbered buttons out of order: a pulled-out button and a tapped neighbour trade places by turning round
/// the dial. Solved when every button stands at its own position.
/// </summary>
public class NumbersMatchingDialManager : BasePuzzleController
{
    [Serialized] private List<NumbersMatchingDial.Button> _Buttons = new();
    [Serialized] private List<GameObject> _TilesToHide = new();
    [Serialized] private List<int> _SetupTemplate = new();
    public Vector3 Direction = new(0f, 0f, 1f);
    public float MaxAngle = 360f;
    [Serialized] private bool _IsRoundDial = true;
    public Transform DefaultPos = null!;
    public Transform ShiftPos = null!;
    public float ShiftTime = 1f;
    public float MoveTime = 1f;
    [Serialized] private SceneEvent _onButtonClick = new();
    [Serialized] private RandomClipsAudioComponent? _ButtonClick;
    [Serialized] private SceneEvent _onButtonsShuffle = new();
    [Serialized] private AudioSource? _ButtonsShuffleSource;
    [Serialized] private SceneEvent _OnCompleted = new();

    private bool _isBusy;
    private bool _oneButtonIsTurned;
    private NumbersMatchingDial.Button? _button1;
    private NumbersMatchingDial.Button? _button2;
    private bool _subscribed;

    public float AngleDelta { get; private set; }

    public bool IsBusy => _isBusy;

    public override void Initialize()
    {
        base.Initialize();
        // Computed before ApplyTemplate, since SetId uses it for the angles: 8 buttons over 360
        // degrees stand 45 apart.
        AngleDelta = _Buttons.Count > 0 ? MaxAngle / _Buttons.Count : 0f;
        ApplyTemplate();
        if (!_subscribed)
        {
            _subscribed = true;
            foreach (var button in _Buttons)
                button.OnClick += ButtonClicked;
        }
        foreach (var tile in _TilesToHide)
            tile.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        foreach (var button in _Buttons)
            if (button.IsAlive())
                button.OnClick -= ButtonClicked;
    }

    /// <summary>Bound in scene data: the buttons back at their start positions.</summary>
    public void ResetPuzzle()
    {
        _isBusy = false;
        // ApplyTemplate has to run before Unshift, because SetId cancels any motion of the button,
        // including the push back in.
        ApplyTemplate();
        if (_button1 is not null)
            _button1.Unshift();
        _button1 = _button2 = null;
    }

    private void ApplyTemplate()
    {
        // Entry i names the button that starts at position i, and a button's own index is its
        // target. The template 1, 0, 2 puts button 1 at position 0 and button 0 at position 1, so
        // those two must be exchanged.
        for (var i = 0; i < _SetupTemplate.Count; i++)
        {
            var button = _Buttons[_SetupTemplate[i]];
            button.SetManager(this);
            button.SetId(_SetupTemplate[i], i);
        }
    }

    private void ButtonClicked(NumbersMatchingDial.Button button)
    {
        if (_isBusy)
            return;
        _isBusy = true;
        _onButtonClick.Invoke();
        _ButtonClick?.PlayRandomClip();
        if (_button1 is null)
        {
            _button1 = button;
            button.Shift();
            // _isBusy stays set until the pull-out ends in ButtonIsMoved, which keeps _button1 as
            // the selection.
            return;
        }
        if (button == _button1)
        {
            // A second click on the pulled-out button cancels the choice. With _button1 already
            // null, ButtonIsMoved only has to end the busy state.
            _button1 = null;
            button.Unshift();
            return;
        }
        int a = _button1.CurrentId, b = button.CurrentId, n = _Buttons.Count;
        bool forward;
        // On a round dial the ends are neighbours too: with 8 buttons, going from 0 to 7 is a step
        // back and from 7 to 0 a step forward.
        if (b == a - 1 || (_IsRoundDial && a == 0 && b == n - 1))
            forward = false;
        else if (b == a + 1 || (_IsRoundDial && a == n - 1 && b == 0))
            forward = true;
        else
        {
            // Not a neighbour: nothing will animate, so no callback would free the dial. The first
            // button stays pulled out for another try.
            _isBusy = false;
            return;
        }
        _onButtonsShuffle.Invoke();
        _ButtonsShuffleSource?.Play();
        _button2 = button;
        _oneButtonIsTurned = false;
        _button1.TurnToNeighbour(forward);
        button.TurnToNeighbour(!forward);
    }

    public void ButtonIsTurned(NumbersMatchingDial.Button _)
    {
        // Both buttons report here, and the ids may be swapped only when the second turn has
        // ended.
        if (!_oneButtonIsTurned)
        {
            _oneButtonIsTurned = true;
            return;
        }
        (_button1!.CurrentId, _button2!.CurrentId) = (_button2.CurrentId, _button1.CurrentId);
        // Only the first button was pulled out, so only it is pushed in; its end triggers the
        // check in ButtonIsMoved.
        _button1.Unshift();
    }

    public void ButtonIsMoved(NumbersMatchingDial.Button _)
    {
        // Only the push that ends an exchange is judged.
        if (_button2 is not null && _Buttons.All(b => b.TargetId == b.CurrentId))
        {
            // Returns with _isBusy still set, so a solved dial ignores clicks until ResetPuzzle.
            _OnCompleted.Invoke();
            return;
        }
        // Clears the selection after an exchange or a cancelled choice. After a mere pull-out
        // _button1 is set and _button2 is null, so the selection is kept.
        if (_button2 is not null || _button1 is null)
            _button1 = _button2 = null;
        _isBusy = false;
    }
}
