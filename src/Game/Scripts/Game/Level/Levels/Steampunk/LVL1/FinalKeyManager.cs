#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>The cage lock: the cage key is put into the keyhole and turned to its first point, which ends the level.</summary>
public class FinalKeyManager : BasePuzzleController
{
    // Authored for the level's end; the level controller owns the final flight.
    public string FinalCameraPosition = string.Empty;
    public float DelayForBlackScreen;
    public TurnAroundObjectWithConnectPoints TurnedKey = null!;
    public GameObject KeyModel = null!;
    public DropItemTrigger DITKey = null!;
    public Animator CageAnimator = null!;

    private readonly ConnectPointHandlers _points = new();

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        _points.OnConnectedAsNew(TurnedKey.ConnectPoints[0], ActivateInteract);
        DITKey.DropItemAction += SetKey;
        TurnedKey.Enabled = false;
        KeyModel.SetActive(false);
    }

    protected override void OnDestroy() => Unsubscribe();

    public void SetKey(BaseItem item)
    {
        TurnedKey.Enabled = true;
        KeyModel.SetActive(true);
    }

    public void ActivateInteract()
    {
        if (!EnableActivator || IsActive)
            return;
        TurnedKey.Enabled = false;
        CageAnimator.Enabled = true;
        EventAggregator.LevelEvents.LevelCompleted.Invoke();
    }

    private void Unsubscribe()
    {
        _points.Clear();
        if (DITKey.IsAlive())
            DITKey.DropItemAction -= SetKey;
    }
}
