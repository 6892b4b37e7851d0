#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A face-down card of the memory game with moving cards; a press turns it face up.</summary>
public class ShuffleCardItem : Behaviour, IColliderPointerHandler
{
    [Serialized] private int _ID;
    [Serialized] private Vector3 _EndRotateValue;
    [Serialized] private SceneEvent _onStartRotate = new();
    [Serialized] private Collider? _collider;

    private bool _isRotatingForward;
    private bool _isRotating;
    private Tween? _tweener;
    private ShuffleCardElement? _parentElem;

    public event Action? OnItemClicked;
    public event Action? OnItemClosed;

    public int ID => _ID;

    /// <summary>The face-down pose, taken when the game sets up.</summary>
    public Vector3 StartRotation { get; private set; }

    public int GetID() => _ID;

    public Vector3 GetEndRotation() => _EndRotateValue;

    public ShuffleCardElement? GetParentElem() => _parentElem;

    public bool IsRotating => _isRotating;

    internal void Initialize()
    {
        _collider ??= GetComponent<Collider>();
        StartRotation = Transform.LocalEulerAngles;
    }

    public void SetParentElem(ShuffleCardElement parentElem) => _parentElem = parentElem;

    public void SetColliderEnable(bool isEnable)
    {
        if (_collider.IsAlive())
            _collider!.Enabled = isEnable;
    }

    public void OnPointerPress()
    {
        if (ShuffleCardManager.Instance is not { } manager || manager.SelectedItems.Count >= manager.GetSelectedItemsAmount)
            return;
        manager.SelectedItems.Add(this);
        manager.LastClickedItemID = _ID;
        OnItemClicked?.Invoke();
        RotateItem(_EndRotateValue);
    }

    /// <summary>Turns face up and face down in turn; the end of a forward turn checks the try, the end of a turn back reports it.</summary>
    public void RotateItem(Vector3 endRotateValue)
    {
        _tweener?.Kill();
        _isRotating = true;
        _isRotatingForward = !_isRotatingForward;
        SetColliderEnable(false);
        _onStartRotate.Invoke();
        var forward = _isRotatingForward;
        _tweener = Turn(endRotateValue).OnComplete(() =>
        {
            _isRotating = false;
            if (forward)
                ShuffleCardManager.Instance?.CheckSelectedItems(_ID);
            else
                OnItemClosed?.Invoke();
        });
    }

    /// <summary>The show-all turn: no flags, no tap area, no report.</summary>
    public void RotateItemHint(Vector3 endRotateValue)
    {
        _tweener?.Kill();
        _tweener = Turn(endRotateValue);
    }

    private Tweener<Quaternion> Turn(Vector3 endRotateValue)
    {
        var manager = ShuffleCardManager.Instance;
        return Tweens.LocalRotate(Transform, endRotateValue, manager?.GetDurationRotation ?? 0f)
            .SetEase(manager?.GetEaseRotation ?? Ease.Linear);
    }

    protected override void OnDestroy() => _tweener?.Kill();
}
