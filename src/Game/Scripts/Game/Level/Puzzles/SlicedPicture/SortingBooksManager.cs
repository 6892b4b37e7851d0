/*
 * Supplies the book shelf's sounds, timings and finish event to the exchange puzzle, which does
 * the tapping and moving itself. Initialize leaves the books inactive and _DITBooks active, so the
 * books have to be activated from the scene before the shelf can be played.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A book shelf sorted by exchanging books; the books come onto the shelf through the scene after start-up.</summary>
public class SortingBooksManager : SliceExchangePuzzle
{
    [Serialized] private GameObject _DITBooks = null!;
    [Serialized] private float _MoveTime = 1f;
    [Serialized] private SceneEvent _onTapBook = new();
    [Serialized] private AudioSource? _TapBookSource;
    [Serialized] private SceneEvent _onMoveBook = new();
    [Serialized] private AudioSource? _MoveBookSource;
    [Serialized] private SceneEvent _OnInit = new();
    [Serialized] private SceneEvent _OnFinish = new();

    public override void Initialize()
    {
        base.Initialize();
        // Hidden only after the base has read the places and laid the books out.
        foreach (var book in _Slices)
            book.GameObject.SetActive(false);
        _DITBooks.SetActive(true);
        _OnInit.Invoke();
    }

    public void ResetPuzzle() => LayOutStart();

    protected override void OnTap()
    {
        _onTapBook.Invoke();
        _TapBookSource?.Play();
    }

    protected override float SecondLiftTime => _TapShiftTime2;

    protected override void OnSecondLift()
    {
        _onMoveBook.Invoke();
        _MoveBookSource?.Play();
    }

    protected override float CrossTime => _MoveTime;

    /// <summary>
    /// The second book lands in the same time it took to rise.
    /// </summary>
    protected override float LandTime2 => _TapShiftTime2;

    protected override void Complete() => _OnFinish.Invoke();
}
