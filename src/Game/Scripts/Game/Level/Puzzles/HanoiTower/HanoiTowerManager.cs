/*
 * Runs a three-tower ring puzzle from tower clicks and the rings' MoveCompleted events. Initialize
 * links the towers to this manager, subscribes once and lays out the rings through ResetPuzzle.
 * TowerClicked selects, deselects or starts a move; RingMoved then chains the legs up, across and
 * down, with _moveStep telling which leg has just ended. The stacks live in the towers, and the
 * target tower reports through CompletedAction when it holds all the rings. _isBusy blocks clicks
 * from the start of a move until the ring has landed.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Audio;
using HanoiTower;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The ring-moving puzzle on three towers: a tap selects a tower's top ring, a tap on another tower flies it up,
/// across and down onto that stack unless it would rest on a smaller ring. Solved when every ring stands on the target.
/// </summary>
public class HanoiTowerManager : BasePuzzleController
{
    [Serialized] private List<Ring> _Rings = new();
    [Serialized] private List<Tower> _TowersTemplate = new();
    public float RingsDelta = 1f;
    public float MoveSpeed = 1f;
    [Serialized] private Tower _TowerSource = null!;
    [Serialized] private Tower _TowerTarget = null!;
    [Serialized] private Tower _TowerTemp = null!;
    [Serialized] private SceneEvent _onClickTower = new();
    [Serialized] private RandomClipsAudioComponent? _ClickTowerSource;
    [Serialized] private SceneEvent _onMoveTowerPart = new();
    [Serialized] private AudioSource? _MoveTowerPart;
    [Serialized] private SceneEvent OnCompleted = new();
    [Serialized] private Material? _material;

    private Tower? _tower1;
    private Tower? _tower2;
    private bool _isBusy;
    private int _ringsNoAll;
    private int _moveStep;
    private bool _isCompleted;
    private bool _subscribed;
    private Routine? _disableEmission;

    public int RingsNoAll => _ringsNoAll;

    public bool IsBusy => _isBusy;

    private Tower[] Towers => [_TowerSource, _TowerTarget, _TowerTemp];

    public override void Initialize()
    {
        base.Initialize();
        foreach (var tower in Towers)
            tower.SetManager(this);
        if (!_subscribed)
        {
            _subscribed = true;
            foreach (var tower in Towers)
                tower.ClickAction += TowerClicked;
            foreach (var ring in _Rings)
                ring.MoveCompleted += RingMoved;
            _TowerTarget.CompletedAction += TargetCompleted;
        }
        // Set before ResetPuzzle, because Tower.Put compares its stack with this count to detect
        // completion.
        _ringsNoAll = _Rings.Count;
        ResetPuzzle();
        // A call still pending from an earlier Initialize is dropped, so that two do not wait side
        // by side.
        _disableEmission?.Stop();
        _disableEmission = GameFuncs.Instance.DoActionAfterFrame(2, DisableEmmision);
    }

    protected override void OnDestroy()
    {
        _disableEmission?.Stop();
        if (!_subscribed)
            return;
        foreach (var tower in Towers)
            if (tower.IsAlive())
                tower.ClickAction -= TowerClicked;
        foreach (var ring in _Rings)
            if (ring.IsAlive())
                ring.MoveCompleted -= RingMoved;
        if (_TowerTarget.IsAlive())
            _TowerTarget.CompletedAction -= TargetCompleted;
    }

    /// <summary>Every ring back on its start tower; a ring on its way is stopped and input is taken again.</summary>
    public void ResetPuzzle()
    {
        // Must come before Tower.Init, which forgets the top ring that UnHighlight works on.
        _tower1?.UnHighlight();
        // A reset during a move would otherwise leave the move phase and the busy flag where they were.
        foreach (var ring in _Rings)
            ring.StopMove();
        _tower1 = _tower2 = null;
        _moveStep = 0;
        _isBusy = false;
        _isCompleted = false;
        foreach (var tower in Towers)
            tower.Init();
        // The template names a start tower for each ring by index; if the counts differ, all rings
        // start on the source tower.
        var useTemplate = _TowersTemplate.Count == _Rings.Count;
        for (var i = 0; i < _Rings.Count; i++)
        {
            var ring = _Rings[i];
            // Ids follow list order, and rings are stacked in that order, so ids rise from bottom
            // to top on each tower.
            ring.Id = i;
            var tower = useTemplate ? _TowersTemplate[i] : _TowerSource;
            // The position is asked for before Put: afterwards the ring would itself be the top
            // ring and be measured against itself.
            ring.Transform.Position = tower.GetRingPos(ring);
            tower.Put(ring);
        }
    }

    public void DisableEmmision() => _material?.DisableKeyword(Material.EmissionKeyword);

    public void EnableEmission() => _material?.EnableKeyword(Material.EmissionKeyword);

    public void Finale() => OnCompleted.Invoke();

    public void EditorFakeCorrect()
    {
        _isCompleted = true;
        OnCompleted.Invoke();
    }

    private void TargetCompleted() => _isCompleted = true;

    /// <summary>
    /// A distance of 3 at speed 1.5 takes 2 seconds. A speed of zero or less gives time 0 instead
    /// of a division by zero or a negative time.
    /// </summary>
    private float MoveTime(Vector3 from, Vector3 to) => MoveSpeed > 0f ? Vector3.Distance(from, to) / MoveSpeed : 0f;

    private void MoveRing(Ring ring, Vector3 to) => ring.MoveTo(to, MoveTime(ring.Transform.Position, to));

    private void TowerClicked(Tower tower)
    {
        if (_isBusy)
            return;
        _onClickTower.Invoke();
        _ClickTowerSource?.PlayRandomClip();
        _isBusy = true;
        if (_tower1 is null)
        {
            if (tower.LastRing is not null)
            {
                _tower1 = tower;
                tower.Highlight();
            }
        }
        else if (tower == _tower1)
        {
            tower.UnHighlight();
            _tower1 = null;
        }
        else if (tower.LastRing is not null && tower.LastRing.Id > _tower1.LastRing!.Id)
        {
            // The held ring may not rest on a higher id: with id 1 held and id 2 on top here, the
            // click selects this tower instead of moving.
            _tower1.UnHighlight();
            _tower1 = tower;
            tower.Highlight();
        }
        else
        {
            _onMoveTowerPart.Invoke();
            _MoveTowerPart?.Play();
            _tower1.UnHighlight();
            _tower2 = tower;
            _moveStep = 0;
            MoveRing(_tower1.LastRing!, _tower1.MovePos.Position);
            // Leaves _isBusy set; RingMoved clears it when the ring lands.
            return;
        }
        _isBusy = false;
    }

    private void RingMoved(MovingObject moved)
    {
        // Without both towers no move is under way, so the completion is ignored.
        if (_tower1 is null || _tower2 is null)
            return;
        var ring = (Ring)moved;
        switch (_moveStep++)
        {
            case 0:
                MoveRing(ring, _tower2.MovePos.Position);
                break;
            case 1:
                // The stacks change while the ring is still above the target. If Put completes the
                // tower, _isCompleted is set now, but OnCompleted waits for the landing.
                var rest = _tower2.GetRingPos(ring);
                _tower1.RemoveLast();
                _tower2.Put(ring);
                MoveRing(ring, rest);
                break;
            default:
                _tower1 = _tower2 = null;
                if (_isCompleted)
                {
                    OnCompleted.Invoke();
                    // _isBusy stays set, so clicks are ignored after the win until ResetPuzzle
                    // clears it.
                    return;
                }
                _isBusy = false;
                break;
        }
    }
}
