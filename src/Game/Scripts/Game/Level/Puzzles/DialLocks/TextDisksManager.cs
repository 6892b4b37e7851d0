/*
 * Checks the whole set of disks each time one of them reports that it is in range, and raises the
 * event once all are. Initialize subscribes to the disks and OnDisable removes the handlers.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;

namespace TextDisksCodeLock;

/// <summary>Lettered disks turned by one wheel; solved when every disk stands in its range at once.</summary>
public class TextDisksManager : BasePuzzleController
{
    [Serialized] private List<TextDiskRotation> _Disks = new();
    [Serialized] private SceneEvent OnStep1Completed = new();

    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var disk in _Disks)
            disk.OnConnected += CheckDisks;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        foreach (var disk in _Disks)
            if (disk.IsAlive())
                disk.OnConnected -= CheckDisks;
    }

    private void CheckDisks()
    {
        if (!_Disks.All(d => d.IsCompleted))
            return;
        // A disk reports on every Update spent in range, so switching the disks off ends the
        // reports and holds their angles.
        foreach (var disk in _Disks)
            disk.Enabled = false;
        OnStep1Completed.Invoke();
    }
}
