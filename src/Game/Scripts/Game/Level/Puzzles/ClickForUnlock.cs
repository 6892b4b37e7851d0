/*
 * Steps through OnClickEvents by click count, ignoring clicks while TouchVelocity reports OverUI,
 * and on the last click turns the collider off and raises OnCompleted.
 */
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Counts clicks on its collider, one designer event per click, and completes at the last one.</summary>
public class ClickForUnlock : Behaviour, IColliderPointerHandler
{
    public int MaxClickAmount;
    public List<SceneEvent?> OnClickEvents = new();
    [Serialized] private SceneEvent OnCompleted = new();

    private int _clickAmount;
    private Collider? _collider;

    protected override void Awake() => _collider = GetComponent<Collider>();

    public void OnPointerClick()
    {
        if (TouchVelocity.Instance is { OverUI: true })
            return;
        if (_clickAmount < MaxClickAmount)
        {
            // The list needs at least MaxClickAmount entries; with 3, the clicks invoke entries 0,
            // 1 and 2, and the third also completes.
            OnClickEvents[_clickAmount]?.Invoke();
            _clickAmount++;
        }
        if (_clickAmount == MaxClickAmount)
        {
            if (_collider is not null)
                _collider.Enabled = false;
            OnCompleted.Invoke();
        }
    }
}
