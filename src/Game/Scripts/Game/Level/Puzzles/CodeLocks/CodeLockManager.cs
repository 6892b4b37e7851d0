#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A lock of elements that must all stand on their targets at once; then it switches them off.</summary>
public class CodeLockManager : BasePuzzleController
{
    [Serialized] private CodeLockItem[] _lockItems = [];
    [Serialized] private SceneEvent _OnCompleted = new();

    private int _counter;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        if (_subscribed)
            return;
        foreach (var item in _lockItems)
        {
            item.CompleteAction += CircleIsAchived;
            item.DiscardAction += CircleIsDiscarded;
        }
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        foreach (var item in _lockItems)
        {
            if (!item.IsAlive())
                continue;
            item.CompleteAction -= CircleIsAchived;
            item.DiscardAction -= CircleIsDiscarded;
        }
    }

    private void CircleIsAchived()
    {
        _counter++;
        if (_counter < _lockItems.Length)
            return;
        foreach (var item in _lockItems)
            item.IsOn = false;
        _OnCompleted.Invoke();
    }

    private void CircleIsDiscarded() => _counter--;

    /// <summary>Bound in the scene. Every element forgets what it had reached, so the count starts again from none.</summary>
    public void ResetPuzzle()
    {
        foreach (var item in _lockItems)
            item.ResetItem();
        _counter = 0;
    }
}
