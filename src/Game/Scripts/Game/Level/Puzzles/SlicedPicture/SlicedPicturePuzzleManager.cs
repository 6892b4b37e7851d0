/*
 * Adds sections and dropped items to the exchange puzzle. The first lifted slice fixes the
 * section, and SendsBack lets only a slice of that section become the second one. Drops reach
 * ItemIsDropped through the trigger's event and reveal hidden objects. ResetPuzzle drops the
 * selection and returns the row to its start layout, while revealed items stay revealed.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Audio;
using SlicedPicturePuzzle;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A sliced picture in sections: only slices of one section exchange; some slices come with dropped items.</summary>
public class SlicedPicturePuzzleManager : SliceExchangePuzzle
{
    [Serialized] private DropItemTrigger? _DITSlices;
    [Serialized] private List<GameObject> _SliceItems = new();
    [Serialized] private List<string> _SlicesItemIds = new();
    [Serialized] private SceneEvent _onClickTile = new();
    [Serialized] private RandomClipsAudioComponent? _ClickTileSource;
    [Serialized] private SceneEvent _onMoveTile = new();
    [Serialized] private AudioSource? _MoveTileSource;
    [Serialized] protected SceneEvent _OnCompleted = new();

    /// <summary>
    /// Written at each first lift and read only while a first slice is up, so it needs no reset.
    /// </summary>
    private int _sectionId;
    private bool _dropSubscribed;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var item in _SliceItems)
            item.SetActive(false);
        if (_DITSlices is null || _dropSubscribed)
            return;
        _dropSubscribed = true;
        _DITSlices.DropItemAction += ItemIsDropped;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_dropSubscribed && _DITSlices.IsAlive())
            _DITSlices!.DropItemAction -= ItemIsDropped;
    }

    public virtual void ResetPuzzle()
    {
        _slice1?.StopMove();
        _slice2?.StopMove();
        _slice1 = _slice2 = null;
        _waitSteps = 0;
        _isBusy = _isMoving = false;
        LayOutStart();
    }

    public virtual void ItemIsDropped(BaseItem item)
    {
        // The two lists are parallel, and both entries go together so the indexes keep matching.
        // With ids a, b and a drop of b, object 1 is shown and removed, leaving a at 0. An unknown
        // id reveals nothing.
        var j = _SlicesItemIds.IndexOf(item.ID);
        if (j >= 0)
        {
            _SliceItems[j].SetActive(true);
            _SliceItems.RemoveAt(j);
            _SlicesItemIds.RemoveAt(j);
        }
        if (_SlicesItemIds.Count == 0 && _SliceItems.Count == 0)
            _DITSlices!.GameObject.SetActive(false);
    }

    protected override void OnTap()
    {
        _onClickTile.Invoke();
        _ClickTileSource?.PlayRandomClip();
    }

    private void Moved()
    {
        _onMoveTile.Invoke();
        _MoveTileSource?.Play();
    }

    protected override void OnFirstLift(Slice slice)
    {
        Moved();
        _sectionId = slice.SectionId;
    }

    /// <summary>
    /// A slice of another section counts as a put-back: the first slice goes down and the tapped
    /// one does not move.
    /// </summary>
    protected override bool SendsBack(Slice slice) => slice == _slice1 || slice.SectionId != _sectionId;

    protected override void OnPutBack() => Moved();

    protected override float SecondLiftTime => _TapShiftTime1;

    protected override void OnSecondLift() => Moved();

    protected override float CrossTime => _TapShiftTime2;

    protected override void Complete() => _OnCompleted.Invoke();
}
