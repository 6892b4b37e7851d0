/*
 * Shows the union of the parts chosen by the buttons and compares it with the code after each
 * press. A Button steps its own id and raises OnClick; the manager then rebuilds the whole picture
 * from the buttons' CurrentId values, so nothing carries over between checks. The first check runs
 * at Start, and a match turns the buttons off and raises _OnCompleted.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Buttons that each cycle a part of a picture; solved when the shown parts are exactly the code's symbols.</summary>
public class CombineSymbolPartsByButtons : Behaviour
{
    /// <summary>A button that steps through its own symbols on every press.</summary>
    public class Button : Behaviour, IColliderPointerHandler
    {
        [Serialized] private List<GameObject> _Symbols = new();
        [Serialized] private int _CurrentId;

        public event Action<Button>? OnClick;

        public int CurrentId => _CurrentId;

        protected override void Start() => _Symbols[_CurrentId].SetActive(true);

        public void OnPointerPress()
        {
            _Symbols[_CurrentId].SetActive(false);
            // Wraps to the first symbol: with three, 2 is followed by 0. The event comes after the
            // step, so the listener reads the new id.
            _CurrentId = (_CurrentId + 1) % _Symbols.Count;
            _Symbols[_CurrentId].SetActive(true);
            OnClick?.Invoke(this);
        }

        public void DisableButton()
        {
            if (GetComponent<Collider>() is { } collider)
                collider.Enabled = false;
        }

        public void Clear()
        {
            foreach (var symbol in _Symbols)
                symbol.SetActive(false);
        }
    }

    [Serialized] private List<GameObject> _Symbols = new();
    [Serialized] private List<int> _CodeIds = new();
    [Serialized] private List<Button> _Buttons = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    private bool[] _activeSymbols = [];

    protected override void Start()
    {
        _activeSymbols = new bool[_Symbols.Count];
        foreach (var button in _Buttons)
            button.OnClick += OnButtonClick;
        CheckSymbols();
    }

    protected override void OnDestroy()
    {
        foreach (var button in _Buttons)
            if (button.IsAlive())
                button.OnClick -= OnButtonClick;
    }

    private void OnButtonClick(Button button) => CheckSymbols();

    private void CheckSymbols()
    {
        Array.Clear(_activeSymbols);
        foreach (var symbol in _Symbols)
            symbol.SetActive(false);
        Log.Info("OK");
        foreach (var button in _Buttons)
        {
            // The id must be a valid index in this list as well as in the button's own.
            _activeSymbols[button.CurrentId] = true;
            _Symbols[button.CurrentId].SetActive(true);
        }
        // Two buttons on one part count once. With code 1, 3, buttons at 1, 3, 3 solve it, 1, 1
        // gives a count of only 1, and 1, 3, 4 stops at 4. The code's ids must be distinct for the
        // count to reach its length.
        var count = 0;
        for (var id = 0; id < _activeSymbols.Length; id++)
        {
            if (!_activeSymbols[id])
                continue;
            if (!_CodeIds.Contains(id))
                return;
            count++;
        }
        if (count < _CodeIds.Count)
            return;
        foreach (var button in _Buttons)
            button.DisableButton();
        _OnCompleted.Invoke();
    }
}
