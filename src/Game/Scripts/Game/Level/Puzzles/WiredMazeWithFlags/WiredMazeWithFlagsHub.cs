/*
 * Runs one board as a drag-and-drop puzzle driven by pointer events. Start hooks up the pieces and
 * sockets; after that a press remembers the piece, entering or leaving a socket updates the
 * current socket, and a release combines the two. A release over a circuit socket goes to Light,
 * which counts towards completion, while one over another socket goes to Reset, which starts the
 * sparks and sets the count back to zero. The held piece, the current socket and the count are the
 * state these handlers share.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// One flags board: flag pieces carried onto sockets light the circuit sockets and join lit neighbours; a wrong
/// socket sparks and clears the board.
/// </summary>
public class WiredMazeWithFlagsHub : Behaviour
{
    [Serialized] private TapObject[] _inventoryFlags = [];
    /// <summary>
    /// Sockets that report the pointer. A circuit socket has to be listed here as well as in
    /// _flags, or a piece released over it finds no current socket.
    /// </summary>
    [Serialized] private WiredMazeWithFlagsSlot[] _slots = [];
    /// <summary>
    /// Circuit sockets in wiring order: the place in this array becomes the socket's Index, and
    /// connector i joins sockets i and i + 1.
    /// </summary>
    [Serialized] private WiredMazeWithFlagsSlot[] _flags = [];
    [Serialized] private GameObject[] _connectors = [];
    [Serialized] private GameObject? _vfxSparksPrefab;
    [Serialized] private float _sparksTime = 1f;
    [Serialized] private GameObject? _followZone;
    [Serialized] private SceneEvent _onWrong = new();
    [Serialized] private SceneEvent _onSetConnector = new();
    [Serialized] private SceneEvent _OnCompletedAction = new();

    private readonly Dictionary<TapObject, Renderer?> _inventoryFlagsMeshes = new();
    private TapObject? _currentFlag;
    private Renderer? _currentFlagMesh;
    private WiredMazeWithFlagsSlot? _currentSlot;
    private GameObject? _vfxSparks;
    private Routine? _sparks;
    /// <summary>
    /// Circuit sockets lit since the last Reset; the board is complete when this equals the length
    /// of _flags.
    /// </summary>
    private int _counter;

    public event Action? OnCompletedAction;

    protected override void Start()
    {
        foreach (var flag in _inventoryFlags)
        {
            _inventoryFlagsMeshes[flag] = flag.GetComponent<Renderer>();
            flag.DefinedTapAction += OnPressFlag;
            flag.DefinedReleaseAction += OnReleaseFlag;
        }
        // Light finds neighbours by Index, so it is set before play starts. The loop stops at the
        // shorter array: 3 pieces and 4 sockets number sockets 0 to 2.
        for (var k = 0; k < _inventoryFlags.Length && k < _flags.Length; k++)
            _flags[k].Index = k;
        foreach (var slot in _slots)
        {
            slot.EnterAction += OnEnterSlot;
            slot.ExitAction += OnExitSlot;
        }
        // A board with fewer pieces or connectors than its circuit needs can't be lit as drawn.
        if (_inventoryFlags.Length != _flags.Length)
            Log.Error($"{Name}: {_inventoryFlags.Length} flag pieces for {_flags.Length} circuit sockets");
        // A chain of n sockets has n - 1 gaps, so 5 sockets need 4 connectors.
        if (_connectors.Length < _flags.Length - 1)
            Log.Error($"{Name}: {_connectors.Length} connectors for {_flags.Length} circuit sockets");
    }

    protected override void OnDestroy()
    {
        // Pieces and sockets can be destroyed before the board, so the handlers are taken off the
        // living ones.
        foreach (var flag in _inventoryFlags)
            if (flag.IsAlive())
            {
                flag.DefinedTapAction -= OnPressFlag;
                flag.DefinedReleaseAction -= OnReleaseFlag;
            }
        foreach (var slot in _slots)
            if (slot.IsAlive())
            {
                slot.EnterAction -= OnEnterSlot;
                slot.ExitAction -= OnExitSlot;
            }
        if (_vfxSparks.IsAlive())
            Destroy(_vfxSparks!);
        StopRoutine(_sparks);
    }

    /// <summary>
    /// Runs on a wrong release and when the manager restarts both boards. Sparks start only if the
    /// pointer is over a socket at that moment.
    /// </summary>
    public void Reset()
    {
        if (_currentSlot is not null)
        {
            StopRoutine(_sparks);
            _sparks = StartRoutine(Sparks(_currentSlot));
        }
        foreach (var flag in _flags)
        {
            SetCollider(flag, true);
            flag.Content.SetActive(false);
        }
        // OnPressFlag hides just the renderer and Light deactivates the whole object, so both are
        // undone for each piece.
        foreach (var (flag, mesh) in _inventoryFlagsMeshes)
        {
            if (mesh is not null)
                mesh.Enabled = true;
            flag.GameObject.SetActive(true);
        }
        foreach (var connector in _connectors)
            connector.SetActive(false);
        _counter = 0;
    }

    private void OnEnterSlot(MouseEnterExitTrigger slot) => _currentSlot = (WiredMazeWithFlagsSlot)slot;

    private void OnExitSlot(MouseEnterExitTrigger _) => _currentSlot = null;

    private void OnPressFlag(TapObject flag)
    {
        // One piece is held at a time: taking a second before the release would forget the first
        // with its renderer still off.
        if (_currentFlag is not null)
            return;
        _followZone?.SetActive(true);
        _currentFlagMesh = _inventoryFlagsMeshes.GetValueOrDefault(flag);
        if (_currentFlagMesh is not null)
            _currentFlagMesh.Enabled = false;
        _currentFlag = flag;
    }

    private void OnReleaseFlag(TapObject _)
    {
        _followZone?.SetActive(false);
        if (_currentFlag is null)
            return;
        if (_currentSlot is { } slot)
        {
            SetCollider(slot, false);
            // The piece is not compared with the socket, so any piece lights any circuit socket.
            if (slot.IsFlag)
                Light(slot, _currentFlag);
            else
                Reset();
        }
        // A piece dropped outside the sockets becomes visible again here; one just placed stays
        // unseen because Light deactivated its object.
        if (_currentFlagMesh is not null)
            _currentFlagMesh.Enabled = true;
        _currentFlag = null;
        _currentFlagMesh = null;
    }

    private void Light(WiredMazeWithFlagsSlot slot, TapObject flag)
    {
        _onSetConnector.Invoke();
        slot.Content.SetActive(true);
        flag.GameObject.SetActive(false);
        // With sockets 0 and 2 already lit, lighting socket 1 shows connector 0 for the pair 0-1
        // and connector 1 for the pair 1-2.
        var index = slot.Index;
        // The first socket of the circuit has no neighbour before it, the last none after it.
        if (index > 0 && index - 1 < _flags.Length && _flags[index - 1].Content.ActiveSelf)
            ShowConnector(index - 1);
        if (index + 1 < _flags.Length && _flags[index + 1].Content.ActiveSelf)
            ShowConnector(index);
        _counter++;
        if (_counter != _flags.Length)
            return;
        OnCompletedAction?.Invoke();
        _OnCompletedAction.Invoke();
    }

    /// <summary>
    /// An index without a connector is passed over, so a board that Start logged as short of
    /// connectors still plays.
    /// </summary>
    private void ShowConnector(int index)
    {
        if (index >= 0 && index < _connectors.Length)
            _connectors[index].SetActive(true);
    }

    /// <summary>
    /// The effect is kept in a field, not a local, so that OnDestroy can remove it when the board
    /// goes away during the wait.
    /// </summary>
    private IEnumerator Sparks(WiredMazeWithFlagsSlot slot)
    {
        _onWrong.Invoke();
        if (_vfxSparksPrefab is not null)
            _vfxSparks = Instantiate(_vfxSparksPrefab, slot.Transform);
        slot.Content.SetActive(true);
        yield return new WaitForSeconds(_sparksTime);
        if (_vfxSparks.IsAlive())
            Destroy(_vfxSparks!);
        _vfxSparks = null;
        _sparks = null;
    }

    private static void SetCollider(Component slot, bool value)
    {
        if (slot.GetComponent<Collider>() is { } collider)
            collider.Enabled = value;
    }
}
