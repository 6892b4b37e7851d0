/*
 * Runs the wire puzzle from setup to finale. Initialize plugs each wire into two sockets, lights
 * figures that are already joined and subscribes to the sockets' pointer events. A press hands the
 * grabbed wire end to the MoveArea, enter and exit events track the socket under the pointer, and
 * the release either snaps the end back or swaps it with the end in that socket. A release that
 * ends a drag then checks whether the figures are lit. Wire.Part1 and Part2 mirror
 * FigurePart.CurrentWire, so both sides must change together.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using CombineSymbolsByWires;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Wires join pairs of symbol sockets; dragging a wire end onto another socket swaps it with the end plugged there.
/// A figure glows while a wire joins its two symbols; with every figure lit the finale plays.
/// </summary>
public class CombineSymbolsByWiresManager : BasePuzzleController
{
    [Serialized] private GameObject _DITWires = null!;
    [Serialized] private List<GameObject> _WiresToDrop = new();
    [Serialized] private List<FigurePart> _Parts = new();
    [Serialized] private List<Wire> _Wires = new();
    [Serialized] private List<Figure> _Figures = new();
    [Serialized] private List<Vector2Int> _WiresStartPoints = new();
    [Serialized] private MoveArea _MoveArea = null!;
    [Serialized] private SceneEvent _onWireRelease = new();
    [Serialized] private SceneEvent _onHighlightPart = new();
    [Serialized] private SceneEvent _onUnHighlightPart = new();
    [Serialized] private AudioSource? _WireReleaseSource;
    [Serialized] private AudioSource? _HighlightPartSource;
    [Serialized] private AudioSource? _UnHighlightPartSource;
    [Serialized] private Animator _AnimFinale = null!;

    /// <summary>
    /// Number of wires shown so far, which is also the index of the next one in _WiresToDrop.
    /// </summary>
    private int _wiresDroppedNo;
    private Wire? _currentWire;
    private FigurePart? _currentPart;
    private FigurePart? _targetPart;
    private Transform? _currentPoint;
    private bool _isCompleted;
    /// <summary>
    /// Set once the socket events are bound; until then OnDestroy has nothing to remove.
    /// </summary>
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        for (var i = 0; i < _Wires.Count; i++)
        {
            var wire = _Wires[i];
            // x and y are symbol ids, not indexes into _Parts, and _WiresStartPoints needs an
            // entry for each wire.
            wire.Part1 = TakeSocket(_WiresStartPoints[i].x, wire);
            wire.Part2 = TakeSocket(_WiresStartPoints[i].y, wire);
            wire.UpdatePositions();
        }
        // A starting wire may already join a figure's symbols: it counts (and glows) from the start.
        foreach (var wire in _Wires)
            MatchingFigure(wire)?.Highlight();
        if (!_subscribed)
        {
            _subscribed = true;
            foreach (var part in _Parts)
            {
                part.TapAction += PartPressed;
                part.ReleaseAction += PartReleased;
                part.EnterAction += PartEntered;
                part.ExitAction += PartExited;
            }
        }
        foreach (var shown in _WiresToDrop)
            shown.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        foreach (var part in _Parts)
            if (part.IsAlive())
            {
                part.TapAction -= PartPressed;
                part.ReleaseAction -= PartReleased;
                part.EnterAction -= PartEntered;
                part.ExitAction -= PartExited;
            }
    }

    /// <summary>
    /// Links the wire to the first free socket with this id. If two sockets carry id 3, the first
    /// request for 3 gets the earlier one in _Parts and the second request the later one. First
    /// throws when no free socket is left, so the start points can't use a symbol more often than
    /// it occurs.
    /// </summary>
    private FigurePart TakeSocket(int id, Wire wire)
    {
        var part = _Parts.First(p => !p.IsUsed && p.Id == id);
        part.CurrentWire = wire;
        part.IsUsed = true;
        return part;
    }

    /// <summary>
    /// Shows the next wire per call. With two wires to drop, the first call shows index 0 and the
    /// second shows index 1 and switches _DITWires off.
    /// </summary>
    public void WireIsDropped()
    {
        if (_wiresDroppedNo < _WiresToDrop.Count)
            _WiresToDrop[_wiresDroppedNo++].SetActive(true);
        if (_wiresDroppedNo >= _WiresToDrop.Count)
            _DITWires.SetActive(false);
    }

    /// <summary>
    /// Compares the ids both ways round, since either end of a wire may carry either symbol.
    /// Returns null when the wire joins no figure.
    /// </summary>
    private Figure? MatchingFigure(Wire wire)
    {
        var (a, b) = (wire.Part1.Id, wire.Part2.Id);
        return _Figures.FirstOrDefault(f => (f.FigureId1 == a && f.FigureId2 == b) || (f.FigureId1 == b && f.FigureId2 == a));
    }

    private void PartEntered(MouseEnterExitTrigger part)
    {
        if (!_isCompleted)
            _targetPart = (FigurePart)part;
    }

    private void PartExited(MouseEnterExitTrigger part)
    {
        // Clears the target only if it is still the socket being left; entering the next socket
        // may already have replaced it.
        if (!_isCompleted && _targetPart == part)
            _targetPart = null;
    }

    private void PartPressed(FigurePart part)
    {
        if (_isCompleted || part.CurrentWire is not { } wire)
            return;
        _currentPart = part;
        _currentWire = wire;
        _currentPoint = part == wire.Part1 ? wire.Point1 : wire.Point2;
        _MoveArea.GameObject.SetActive(true);
        _MoveArea.MoveObject = _currentPoint;
    }

    /// <summary>
    /// The argument is ignored: the drag belongs to the socket remembered at the press, and the
    /// drop goes to the one last entered.
    /// </summary>
    private void PartReleased(FigurePart _)
    {
        if (_isCompleted || _currentWire is null || _currentPart is null)
            return;
        _onWireRelease.Invoke();
        _WireReleaseSource?.Play();
        // Deactivating the area also clears its MoveObject, so the end stays where the code below
        // puts it.
        _MoveArea.GameObject.SetActive(false);
        var target = _targetPart;
        // The end snaps back when it is over no socket, over either socket of its own wire, or
        // over a socket without a wire to trade.
        if (target is null || target == _currentWire.Part1 || target == _currentWire.Part2 || target.CurrentWire is not { } other)
            _currentPoint!.Position = _currentPart.Socket.Position;
        else
            Swap(_currentWire, _currentPart, other, target);
        _currentWire = null;
        _currentPart = null;
        _currentPoint = null;
        CheckFinish();
    }

    /// <summary>
    /// Trades one end of each wire. If wire joins 1-2 and other joins 3-4, dragging end 2 onto
    /// socket 3 leaves wire at 1-3 and other at 2-4.
    /// </summary>
    private void Swap(Wire wire, FigurePart from, Wire other, FigurePart to)
    {
        // Must run before the ends change, because the figures are found through the wires'
        // current sockets.
        UnLight(MatchingFigure(wire));
        UnLight(MatchingFigure(other));
        if (wire.Part1 == from)
            wire.Part1 = to;
        else
            wire.Part2 = to;
        if (other.Part1 == to)
            other.Part1 = from;
        else
            other.Part2 = from;
        to.CurrentWire = wire;
        from.CurrentWire = other;
        wire.UpdatePositions();
        other.UpdatePositions();
        Light(MatchingFigure(wire));
        Light(MatchingFigure(other));
    }

    private void UnLight(Figure? figure)
    {
        if (figure is null)
            return;
        _onUnHighlightPart.Invoke();
        _UnHighlightPartSource?.Play();
        figure.UnHighlight();
    }

    private void Light(Figure? figure)
    {
        if (figure is null)
            return;
        _onHighlightPart.Invoke();
        _HighlightPartSource?.Play();
        figure.Highlight();
    }

    /// <summary>
    /// Relies on the match counts kept by Highlight and UnHighlight. Once completed, the pointer
    /// handlers ignore input, so the finished layout stays as it is.
    /// </summary>
    private void CheckFinish()
    {
        if (!_Figures.All(f => f.MatchNo >= 1))
            return;
        _isCompleted = true;
        _AnimFinale.Enabled = true;
    }
}
