using Velloray.Engine;

namespace Base;

/// <summary>When the player lets go of a touch rotator near a listed angle, turns it onto that angle.</summary>
public sealed class TouchRotatorAutoConnectPoints : Behaviour
{
    [Serialized] private bool _isActive = true;
    [Serialized] private TouchRotator _touchRotator = null!;
    [Serialized] private ConnectPointsGetterSerialize _connectPointsGetterSerialize = new();

    private AbstractRotator _autoRotator = null!;

    public void SetActive(bool value) => _isActive = value;

    protected override void Awake()
    {
        _touchRotator.onStoped += OnStoped;
        _autoRotator = new RotatorBySpeed { speed = 2f };
        _autoRotator.onCompleted += OnAutoRotatorCompleted;
        _autoRotator.SetData(new TransformWrapper.Data { transform = _touchRotator.Target, type = TransformWrapper.Types.LocalRotation });
    }

    protected override void OnDestroy()
    {
        if (_touchRotator.IsAlive())
            _touchRotator.onStoped -= OnStoped;
        if (_autoRotator is null)
            return;
        _autoRotator.onCompleted -= OnAutoRotatorCompleted;
        _autoRotator.Stop();
    }

    private void OnStoped()
    {
        if (!_isActive)
            return;
        // Locked before the rotator runs: a settle that ends on its first step unlocks it again at once.
        var wasInteractible = _touchRotator.IsInteractible;
        _touchRotator.SetInteractible(false);
        if (!AutoConnectPoints.Check(_autoRotator, _touchRotator.Axis, _connectPointsGetterSerialize.Target!.Get()))
            _touchRotator.SetInteractible(wasInteractible);
    }

    private void OnAutoRotatorCompleted(AbstractRotator _)
    {
        _touchRotator.SetInteractible(true);
        _touchRotator.Check();
    }
}
