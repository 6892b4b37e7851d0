#pragma warning disable CS0649, CS0169 // designer-set fields, one authored for the scene alone
using Base;
using Game.Audio;
using Game.Sound;
using Serialized;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A board of slots holding tiles that slide into free neighbouring slots or turn in place; the tiles are the
/// puzzle's activators, and the board is solved when every slot holds a tile in the state its solution asks.
/// </summary>
public class BarleyBreakManager : BasePuzzleController
{
    public enum ManagerType
    {
        Movement = 0,
        Rotate = 1,
    }

    [Serializable]
    public class Slot
    {
        public BaseActivator? TargetActivator;
        public bool IsEmpty;
        public bool CompleteValue = true;
        public Transform? PositionPoint;
        public int SlotIndex;
        public int[] AccessiblePathIndexes = [];
    }

    public ManagerType MainType;
    public LayerMask CameraRayMask = Physics.AllLayers;
    public Slot[] Slots = [];
    public SceneEvent CompletedEvent = new();
    [Serialized] private bool _ActivateAfterCompleted = true;
    [Serialized] private RandomClipsAudioComponent? _RandomClips;
    [Serialized] private EnumGetterSerialize<SFXs>? _sfxGetter = new(new DefinedEnumGetter(SFXs.MoveSmallWoodItem));

    private BaseActivator?[] _sourceItems = [];
    private readonly List<BaseActivator> _heard = new();

    public event Action<BaseActivator>? OnInteractWithTile;
    public event Action? OnCompleted;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var activator in PuzzleActivators)
            if (activator is BarleyBreakMoveTile tile && tile.CurrentSlotIndex == tile.ActivationSlotIndex
                && Slots.Any(s => s.SlotIndex == tile.ActivationSlotIndex))
                tile.ActivateWithoutEnable();
        // The board is initialised again by puzzles that build on it; it listens once.
        Unsubscribe();
        foreach (var activator in PuzzleActivators)
        {
            activator.ActivatedAction += InteractWithTile;
            activator.DeactivatedAction += InteractWithTile;
            _heard.Add(activator);
        }
        _sourceItems = Slots.Select(s => s.TargetActivator).ToArray();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        foreach (var activator in _heard)
            if (activator.IsAlive())
            {
                activator.ActivatedAction -= InteractWithTile;
                activator.DeactivatedAction -= InteractWithTile;
            }
        _heard.Clear();
    }

    /// <summary>Bound in scene data: every tile back to its start slot.</summary>
    public void ResetPuzzle()
    {
        foreach (var activator in PuzzleActivators)
            ((BarleyBreakMoveTile)activator).ResetItem();
        for (var i = 0; i < Slots.Length; i++)
            Slots[i].TargetActivator = _sourceItems[i];
    }

    /// <summary>Bound in scene data: solves the board as it stands.</summary>
    public void ForceActivate()
    {
        OnCompleted?.Invoke();
        CompletedEvent.Invoke();
        Activate();
    }

    private void InteractWithTile(BaseActivator tile)
    {
        OnInteractWithTile?.Invoke(tile);
        if (_sfxGetter is not null)
            SoundManager.Instance.PlaySFX(_sfxGetter.Get(), false);
        if (IsSolved())
        {
            OnCompleted?.Invoke();
            CompletedEvent.Invoke();
            if (_ActivateAfterCompleted)
                Activate();
        }
        else if (EnableActivator)
        {
            DeactivateWithoutEnable();
        }
    }

    private bool IsSolved()
    {
        foreach (var slot in Slots)
        {
            if (slot.TargetActivator is null)
            {
                if (!slot.IsEmpty)
                    return false;
            }
            else if (slot.TargetActivator.IsActive != slot.CompleteValue)
            {
                return false;
            }
        }
        return true;
    }
}
