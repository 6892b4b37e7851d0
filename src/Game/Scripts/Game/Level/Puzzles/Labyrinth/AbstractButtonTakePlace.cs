/*
 * Holds what the button sources share: creating a button and flying it to its slot in the tray.
 * Initialize must come first, since it fetches the module and replaces the predicate that refuses
 * by default. Add marks the module as busy and starts the move; OnMoveCompleted registers the
 * button, clears the mark and lets the module check whether the tray is full.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A source of direction buttons that sends each new button flying into the tray.</summary>
public abstract class AbstractButtonTakePlace : Behaviour, IColliderPointerHandler
{
    [Serialized] protected ButtonMover _Prefab = null!;
    [Serialized] private MoveSystemSerialize _moveSystemSerialize = new();
    [Serialized] private SceneEvent _onMoveCompleted = new();

    protected LabyrinthButtonsMovingModule? _module;
    protected LevelManager? _levelManager;
    private Collider? _collider;
    protected bool isActive;
    protected Func<bool> _funcIsCanAddButton = static () => false;
    private ButtonMover? _tButtonMover;
    private AbstractMoveSystem? _moveSystem;

    protected Camera? CurrentCamera => _levelManager.IsAlive() ? _levelManager!.CurrentCamera : Camera.Main;

    public void Initialize(Func<bool> predicate)
    {
        _module = LabyrinthButtonsMovingModule.Instance;
        _levelManager = LevelManager.Instance;
        _collider = GetComponent<Collider>();
        _funcIsCanAddButton = predicate;
        isActive = true;
    }

    public void SetColliderActive(bool value)
    {
        if (_collider is not null)
            _collider.Enabled = value;
    }

    public virtual void OnPointerPress() { }

    public virtual void OnPointerRelease() { }

    protected ButtonMover CreateButton() => Instantiate(_Prefab, _module!.GetButtonsTargetPlace);

    public virtual void Add(ButtonMover button)
    {
        if (_module is null)
            return;
        _tButtonMover = button;
        _module.IsMovingButton = true;
        var tray = _module.GetButtonsTargetPlace;
        var s = button.Transform.LocalScale.X;
        // Counts landed buttons only, as a button is added to the module after its flight.
        var n = _module.GetButtonsMoverAmount;
        // Slots fill from the tray's +x edge in its local space: with scale 0.25 and one button
        // present, x is 0.5 - 0.125 - 0.25 = 0.125.
        var target = tray.TransformPoint(new Vector3(0.5f - s * 0.5f - s * n, 0f, 0f));
        var data = _moveSystemSerialize.Data!;
        data.SetObjectToMove(new TransformWrapper.Data { transform = button.Transform });
        data.SetTargetToMove(new VectorWrapper.Data { vector = target });
        _moveSystem = _moveSystemSerialize.Create();
        // Subscribed before Run, so even a move that ends at once is noticed.
        _moveSystem.onCompleted += OnMoveCompleted;
        button.Transform.SetParent(tray);
        _moveSystem.Run();
    }

    private void OnMoveCompleted(AbstractMoveSystem system)
    {
        system.onCompleted -= OnMoveCompleted;
        if (_module is null || _tButtonMover is null)
            return;
        // Must come before CheckCount, which would otherwise miss the last button and not start
        // the sequence.
        _module.AddButtonsMover(_tButtonMover);
        _module.IsMovingButton = false;
        _module.CheckCount();
        _onMoveCompleted.Invoke();
    }

    protected override void OnDestroy() => _moveSystem?.Stop();
}
