/*
 * Runs a fixed chain of steps in which each one makes the next possible. Initialize hides the
 * models and hooks one handler to each of the four sockets. PartFitted swaps a socket for its
 * model and opens the bolt sockets, then the wrench socket. WrenchFitted starts the first bolt's
 * animation, and the end of each animation calls back to start the second bolt or to finish with
 * sparks and the completion event.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// An electrical contact assembled from a plank and two bolts; the wrench then drives the bolts in one after the
/// other and the contact sparks.
/// </summary>
public class ScrewedContactManager : BasePuzzleController
{
    /// <summary>
    /// The first two values index the socket list; sockets 1 and 2 between them are the bolts.
    /// </summary>
    private const int PLANK = 0, WRENCH = 3, PARTS_BEFORE_WRENCH = 2;

    [Serialized] private List<DropItemTrigger> _DITAttachSockets = new();
    [Serialized] private List<GameObject> _itemModels = new();
    [Serialized] private List<Animator> _boltAnims = new();
    [Serialized] private string _animDefaultTrigger = "Play";
    [Serialized] private string _animFinalTrigger = "Final";
    [Serialized] private InvokeAction _anim1IsFinished = null!;
    [Serialized] private InvokeAction _anim2IsFinished = null!;
    [Serialized] private ParticleSystem _vfxSparksPrefab = null!;
    [Serialized] private Transform _sparksPosition = null!;
    [Serialized] private float _sparksTime = 1f;
    [Serialized] private SceneEvent _OnCompleted = new();

    /// <summary>
    /// Entry s belongs to socket s. The lambdas are kept because removing a handler needs the same
    /// delegate that was added.
    /// </summary>
    private readonly List<Action<BaseItem>> _dropHandlers = new();
    private int _counter;
    private ParticleSystem? _vfxSparks;
    private Routine? _sparks;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        foreach (var model in _itemModels)
            model.SetActive(false);
        for (var s = 0; s <= WRENCH; s++)
        {
            // The loop variable is shared by all the lambdas, so without this copy each would see
            // its final value, 4.
            var socket = s;
            Action<BaseItem> handler = socket == WRENCH ? _ => WrenchFitted() : _ => PartFitted(socket);
            _dropHandlers.Add(handler);
            _DITAttachSockets[s].DropItemAction += handler;
        }
        _anim1IsFinished.EventAction += FirstBoltDone;
        _anim2IsFinished.EventAction += SecondBoltDone;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopRoutine(_sparks);
        // Stopping the routine during its wait skips its own clean-up, so live sparks are
        // destroyed here.
        if (_vfxSparks.IsAlive())
            Destroy(_vfxSparks!.GameObject);
    }

    /// <summary>
    /// Handles the plank and the bolts, whose socket number also picks the model to show.
    /// </summary>
    private void PartFitted(int socket)
    {
        _counter++;
        _DITAttachSockets[socket].GameObject.SetActive(false);
        _itemModels[socket].SetActive(true);
        // The plank makes the count 1, the bolts 2 and 3; only 3 exceeds the limit, so the wrench
        // socket appears with the third part.
        if (_counter > PARTS_BEFORE_WRENCH)
            _DITAttachSockets[WRENCH].GameObject.SetActive(true);
        if (socket != PLANK)
            return;
        _DITAttachSockets[1].GameObject.SetActive(true);
        _DITAttachSockets[2].GameObject.SetActive(true);
    }

    private void WrenchFitted()
    {
        CameraPositionBackButton.SetHidden(true);
        _boltAnims[0].SetTrigger(_animDefaultTrigger);
    }

    private void FirstBoltDone() => _boltAnims[1].SetTrigger(_animFinalTrigger);

    private void SecondBoltDone()
    {
        StopRoutine(_sparks);
        _sparks = StartRoutine(Sparks());
        _OnCompleted.Invoke();
    }

    private IEnumerator Sparks()
    {
        _vfxSparks = Instantiate(_vfxSparksPrefab, _sparksPosition);
        yield return new WaitForSeconds(_sparksTime);
        if (_vfxSparks.IsAlive())
            Destroy(_vfxSparks!.GameObject);
    }

    private void Unsubscribe()
    {
        // Before the first Initialize the handler list is empty, so this loop does nothing.
        for (var s = 0; s < _dropHandlers.Count; s++)
            if (_DITAttachSockets[s].IsAlive())
                _DITAttachSockets[s].DropItemAction -= _dropHandlers[s];
        _dropHandlers.Clear();
        if (!_subscribed)
            return;
        _subscribed = false;
        if (_anim1IsFinished.IsAlive())
            _anim1IsFinished.EventAction -= FirstBoltDone;
        if (_anim2IsFinished.IsAlive())
            _anim2IsFinished.EventAction -= SecondBoltDone;
    }
}
