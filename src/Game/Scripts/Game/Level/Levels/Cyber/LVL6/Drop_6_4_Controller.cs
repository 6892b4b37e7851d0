#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A lock element counted once its figures stand in the given slot order.</summary>
public class Drop_6_4_Controller : BaseDrop
{
    [Serialized] private List<BindPoint> _BindPoints = new();
    [Serialized] private List<BaseSlot> _SlotsInRightSequence = new();
    [Serialized] private SceneEvent _OnDropComplete = new();

    private readonly HashSet<BindPoint> _subscribed = new();

    /// <summary>Lets the figures be dragged. Each figure is listened to once, however often the scene calls this.</summary>
    public void ActivatePoints()
    {
        foreach (var point in _BindPoints)
        {
            point.IsCanChangePosition = true;
            if (_subscribed.Add(point))
                point.OnAttached += OnBind;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var point in _subscribed)
            if (point.IsAlive())
                point.OnAttached -= OnBind;
        _subscribed.Clear();
    }

    private void OnBind()
    {
        for (var i = 0; i < _BindPoints.Count; i++)
            if (i >= _SlotsInRightSequence.Count || _BindPoints[i].CurrentSlot != _SlotsInRightSequence[i])
                return;
        foreach (var point in _BindPoints)
            point.IsCanChangePosition = false;
        UnlockElement();
        _OnDropComplete.Invoke();
    }
}
