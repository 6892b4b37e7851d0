/*
 * Joins the names of the rings' current points into one text and counts each combination's tag in
 * it. Awake compiles the tags into patterns, and Initialize attaches to the rings only if all of
 * them compiled, so Awake has to run first. From then on each connection or disconnection makes
 * OnInteract read the rings afresh, register what matches and invoke _OnComplete when nothing is
 * left open.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Text;
using System.Text.RegularExpressions;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Spin rings whose point names, read in order, must hold each combination's tag a set number of times; a combination
/// once registered stays registered.
/// </summary>
public class RingsCombinationsManager : BasePuzzleController
{
    [Serialized] private SpinObjectWithConnectPoints[] _SpinObjects = [];
    [Serialized] private RingsCombination[] _Combinations = [];
    [Serialized] private AudioSource? _ProcessorCompletedSource;
    [Serialized] private SceneEvent _OnComplete = new();

    private readonly StringBuilder _reading = new();
    private Regex[] _patterns = [];
    private bool _subscribed;

    // A tag that is no valid pattern would throw at the player's first turn; it is caught when the level is built.
    protected override void Awake()
    {
        var patterns = new Regex[_Combinations.Length];
        for (var i = 0; i < _Combinations.Length; i++)
        {
            try
            {
                // The tag is used as a pattern, not as plain text. The added part takes in the
                // rest of the name, so with tag A the reading A1A/B2/A3/ holds two matches, not
                // three.
                patterns[i] = new Regex(_Combinations[i].CombinationTag + @"(\w*)", RegexOptions.CultureInvariant);
            }
            catch (ArgumentException)
            {
                Log.Error("Invalid combination tag \"" + _Combinations[i].CombinationTag + "\" in " + Name);
                // Leaves _patterns empty, so the length check in Initialize keeps the puzzle
                // unattached.
                return;
            }
        }
        _patterns = patterns;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_patterns.Length != _Combinations.Length || _subscribed)
            return;
        foreach (var ring in _SpinObjects)
        {
            ring.OnDisconnectedAction += OnInteract;
            foreach (var point in ring.Points)
                point.OnConnectedActionAsNew += OnInteract;
        }
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        foreach (var ring in _SpinObjects)
        {
            if (!ring.IsAlive())
                continue;
            ring.OnDisconnectedAction -= OnInteract;
            foreach (var point in ring.Points)
                point.OnConnectedActionAsNew -= OnInteract;
        }
    }

    private void OnInteract()
    {
        _reading.Clear();
        // A ring between points adds no name but still its slash, which keeps neighbouring names
        // apart: A1, none, B2 reads A1//B2/.
        foreach (var ring in _SpinObjects)
            _reading.Append(ring.CurrentPoint?.Name ?? string.Empty).Append('/');
        var reading = _reading.ToString();
        for (var i = 0; i < _Combinations.Length; i++)
        {
            var combination = _Combinations[i];
            // The count must be met exactly: with 2 wanted, 3 matches do not register. Skipping
            // registered ones keeps their light and sound from starting again and lets the rings
            // move on without losing them.
            if (combination.IsRegistered || _patterns[i].Matches(reading).Count != combination.TagsCountToActivate)
                continue;
            combination.IsRegistered = true;
            combination.ProcessorEmission?.OnEmission();
            _ProcessorCompletedSource?.Play();
        }
        if (_Combinations.All(c => c.IsRegistered))
            _OnComplete.Invoke();
    }

    public void ResetPuzzle() { }

    public void CompletePuzzle() { }
}
