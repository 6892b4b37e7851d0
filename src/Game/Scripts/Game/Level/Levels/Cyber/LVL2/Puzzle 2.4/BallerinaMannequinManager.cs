#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A mannequin put together from parts that scene events report as connected; all of them complete it.</summary>
public class BallerinaMannequinManager : BasePuzzleController
{
    [Serialized] private int _ElementsNo = 1;
    [Serialized] private List<Collider> _CollidersToOff = new();
    [Serialized] private SceneEvent _Completed = new();

    private int _connectedNo;

    public void ElementIsConnected()
    {
        if (++_connectedNo < _ElementsNo)
            return;
        foreach (var collider in _CollidersToOff)
            collider.Enabled = false;
        _Completed.Invoke();
    }

    public void ElementIsDisconnected() => _connectedNo--;
}
