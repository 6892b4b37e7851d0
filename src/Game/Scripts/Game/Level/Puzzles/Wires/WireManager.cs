/*
 * Builds the wires from the designer's plug pairs and decides when the puzzle is solved. A moved
 * plug makes its wire raise OnLineChanged, and CheckIntersections then recolours the wires and
 * stores whether any cross. An attached plug triggers PointAttached, which reads that stored
 * result and, if the board is clear and the plugs are all in sockets, starts the finale.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Wires hang between plugs on a board; the player moves plugs between sockets until no two wires cross. Crossing wires
/// are drawn in the warning colour.
/// </summary>
public class WireManager : BasePuzzleController
{
    [Serialized] private Material? _LineMaterial;
    [Serialized] private Color _NormalColor = Color.White;
    [Serialized] private Color _IntersectsColor = Color.Red;
    [Serialized] private float _LineWidth = 0.01f;
    [Serialized] private List<WirePair> _Points = new();
    [Serialized] private float _DestroyDelay;
    [Serialized] private List<WirePoint> _PointsToDestroyAfterPazzleCompleted = new();
    [Serialized] private WireLineConnectionHintHelper? _HintHelper;
    [Serialized] private AudioSource? _WirePlacedSource;
    [Serialized] private SceneEvent _onWirePlaced = new();
    [Serialized] private SceneEvent _Completed = new();

    private readonly List<WireLine> _wireLines = new();
    private bool _hasIntersections;
    private Routine? _finale;

    public IReadOnlyList<WireLine> WireLines => _wireLines;

    public override void Initialize()
    {
        base.Initialize();
        // Counts as crossing until the check at the end has run, so a plug attached before it
        // cannot complete the puzzle.
        _hasIntersections = true;
        // Wires are built once; a later call finds them in the list and just repeats the check,
        // without adding renderers or handlers twice.
        if (_wireLines.Count == 0)
        {
            // Joins neighbouring plugs, so n plugs give n - 1 wires and a pair with fewer than two
            // plugs gives none.
            foreach (var pair in _Points)
                for (var i = 0; i + 1 < pair.Points.Count; i++)
                {
                    var line = pair.Points[0].GameObject.AddComponent<LineRenderer>();
                    line.WidthMultiplier = _LineWidth;
                    line.SharedMaterial = _LineMaterial;
                    line.ShadowCastingMode = ShadowCastingMode.Off;
                    line.ReceiveShadows = false;
                    var wire = new WireLine(pair.Points[i], pair.Points[i + 1], line, 24);
                    wire.OnLineChanged += CheckIntersections;
                    _wireLines.Add(wire);
                }
            foreach (var point in _Points.SelectMany(p => p.Points))
                point.OnAttached += PointAttached;
            // Launched after the list is filled, because the helper subscribes to the wires it
            // finds there.
            _HintHelper?.Launch(_wireLines);
        }
        CheckIntersections();
    }

    protected override void OnDestroy()
    {
        StopRoutine(_finale);
        foreach (var wire in _wireLines)
            wire.OnLineChanged -= CheckIntersections;
        foreach (var point in _Points.SelectMany(p => p.Points))
            if (point.IsAlive())
                point.OnAttached -= PointAttached;
    }

    /// <summary>
    /// Checks each wire against the whole list, since moving one plug can change the colour of
    /// wires it does not belong to.
    /// </summary>
    private void CheckIntersections()
    {
        _WirePlacedSource?.Play();
        _hasIntersections = false;
        var all = _wireLines.ToArray();
        foreach (var wire in _wireLines)
        {
            var crosses = wire.IsIntersects(all);
            wire.Color = crosses ? _IntersectsColor : _NormalColor;
            // The loop does not stop at the first crossing, as the remaining wires still need
            // their colour.
            _hasIntersections |= crosses;
        }
    }

    private void PointAttached()
    {
        _onWirePlaced.Invoke();
        // Being free of crossings is not enough: a plug still hanging outside a socket also holds
        // back completion.
        if (_hasIntersections || !_Points.All(p => p.Points.All(point => point.IsAttached)))
            return;
        _Completed.Invoke();
        // Stops an earlier run first, so that one finale at most is waiting.
        StopRoutine(_finale);
        _finale = StartRoutine(Finale());
        _HintHelper?.Stop();
    }

    /// <summary>
    /// Locks the listed plugs at once, then hides their wires after the delay. The renderer sits on
    /// a pair's first plug, so other plugs in the list are locked but have no line to turn off.
    /// </summary>
    private IEnumerator Finale()
    {
        foreach (var point in _PointsToDestroyAfterPazzleCompleted)
            point.IsCanChangePosition = false;
        yield return new WaitForSeconds(_DestroyDelay);
        foreach (var point in _PointsToDestroyAfterPazzleCompleted)
            if (point.GetComponent<LineRenderer>() is { } line)
                line.Enabled = false;
    }
}
