/*
 * Registers Check on the first connect point of each lock piece and runs the finale once all
 * pieces stand there together. The finale freezes the pieces, frees the items and returns the
 * camera to the player, then opens the door and gives the back button back in timed steps.
 */
#pragma warning disable CS0649 // designer-set fields
#pragma warning disable CS0169 // the puzzle trigger is authored on the deck but not read
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A deck locked by pieces that must each be spun open; then its door opens and the items inside free.</summary>
public class WoodDeckManager : BasePuzzleController
{
    private const int DOOR_DELAY_MS = 1000;
    private const int BACK_BUTTON_DELAY_MS = 2000;

    [Serialized] private GoToPuzzleTrigger? _MainPuzzleTrigger;
    [Serialized] private List<SpinObjectWithConnectPoints> _lockItems = new();
    [Serialized] private Animator _animDoor = null!;
    [Serialized] private List<Collider> _ItemsColliders = new();
    [Serialized] private SceneEvent _OnComplete = new();

    private readonly ConnectPointHandlers _points = new();

    public override void Initialize()
    {
        base.Initialize();
        _points.Clear();
        foreach (var piece in _lockItems)
            _points.OnConnectedAsNew(piece.ConnectPoints[0], Check);
        SetItemsCollectable(false);
    }

    protected override void OnDestroy() => _points.Clear();

    private void SetItemsCollectable(bool value)
    {
        foreach (var collider in _ItemsColliders)
            collider.Enabled = value;
    }

    private void Check()
    {
        // Looks at all pieces on each connection, so their order is free and one turned away again
        // holds the deck shut. It relies on CurrentPoint being set before the handler runs.
        if (_lockItems.All(piece => piece.CurrentPoint == piece.ConnectPoints[0]))
            _ = FinaleAsync();
    }

    private async Task FinaleAsync()
    {
        foreach (var piece in _lockItems)
            piece.Enabled = false;
        SetItemsCollectable(true);
        _OnComplete.Invoke();
        CameraPositionBackButton.SetHidden(true);
        BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
        await EngineTask.Delay(DOOR_DELAY_MS);
        // Nothing here cancels the wait when the deck is destroyed, so this is asked after each
        // delay before going on.
        if (!this.IsAlive())
            return;
        _animDoor.Enabled = true;
        await EngineTask.Delay(BACK_BUTTON_DELAY_MS);
        if (!this.IsAlive())
            return;
        // Comes 3 seconds into the finale, 1000 ms plus 2000 ms.
        CameraPositionBackButton.SetHidden(false);
    }
}
