using Velloray.Engine;

namespace Game.Level;

/// <summary>Keeps the tap tile on its object locked until the electro machine has run.</summary>
public class BBRTTBlockController : Behaviour
{
    public ElectroMachineDevice UnlockEMD = null!;

    private BarleyBreakRotateTileTap? _mainBBRTT;

    protected override void Start()
    {
        _mainBBRTT = GetComponent<BarleyBreakRotateTileTap>();
        UnlockEMD.CompletedAction += Unlock;
    }

    protected override void OnDestroy()
    {
        if (UnlockEMD.IsAlive())
            UnlockEMD.CompletedAction -= Unlock;
    }

    private void Unlock()
    {
        if (_mainBBRTT is not null)
            _mainBBRTT.Blocked = false;
    }
}
