/*
 * Moves figures between slots by pointer and checks the arrangement after each placing. Start
 * gives the figures their hub and subscribes to the slots, whose enter and exit events set
 * _currentSlot to the free slot entered, or to null. Pressing a figure hides it and shows the
 * slots; its release hides them, reads the hub's CurrentSlot and, if that is a different slot,
 * calls TakeSlot and then CheckForFinish. A figure and its slot point at each other, and TakeSlot
 * keeps both sides in step.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A box of figures in slots: a pressed figure vanishes while its track and the free slots show, and the release over
/// a free slot puts it there. Solved while every target slot holds its own figure.
/// </summary>
public class ChineseBoxHide : Behaviour
{
    /// <summary>A slot of the box; a held figure goes to the slot the pointer entered while it was free.</summary>
    public class Slot : MouseEnterExitTrigger
    {
        [Serialized] private Transform _FigurePlace = null!;
        [Serialized] private Figure? _TargetFigure;

        public Figure? CurrentFigure;

        public Transform FigurePlace => _FigurePlace;

        public Figure? TargetFigure => _TargetFigure;
    }

    /// <summary>A figure of the box, pressed to pick it up and released over a free slot to put it there.</summary>
    public class Figure : Behaviour, IColliderPointerHandler
    {
        [Serialized] private Transform? _Pivot;
        [Serialized] private Renderer? _Renderer;
        public GameObject? Track;
        public Slot? CurrentSlot;

        private ChineseBoxHide? _hub;
        private Collider? _collider;
        /// <summary>
        /// The slot held at Start, kept as the place to which ResetSlot returns the figure.
        /// </summary>
        private Slot? _initSlot;

        protected override void Awake() => _collider = GetComponent<Collider>();

        protected override void Start()
        {
            _initSlot = CurrentSlot;
            if (CurrentSlot is not null)
                CurrentSlot.CurrentFigure = this;
        }

        public void SetHub(ChineseBoxHide hub) => _hub = hub;

        /// <summary>
        /// The slot keeps its figure while that is held, so the figure's own slot does not count as
        /// free, and a release away from a free slot leaves the figure where it was.
        /// </summary>
        public void OnPointerPress()
        {
            SetShown(false);
            _hub?.SlotsParent.SetActive(true);
            Track?.SetActive(true);
        }

        public void OnPointerRelease()
        {
            Track?.SetActive(false);
            if (_hub is not null)
            {
                _hub.SlotsParent.SetActive(false);
                _hub.PlayDropFigureSound();
                // The hub's slot changes on enter and exit alone, so it can still be the one this
                // figure was last put in; the comparison then skips a needless move and check.
                if (_hub.CurrentSlot is { } slot && slot != CurrentSlot)
                {
                    TakeSlot(slot);
                    _hub.CheckForFinish();
                }
            }
            SetShown(true);
        }

        public void ResetSlot()
        {
            if (_initSlot is not null)
                TakeSlot(_initSlot);
        }

        private void TakeSlot(Slot slot)
        {
            // During ResetHide another figure may already have taken the slot being left: if A and
            // B have traded places, A returns first and B must not clear A from it.
            if (CurrentSlot is not null && CurrentSlot.CurrentFigure == this)
                CurrentSlot.CurrentFigure = null;
            CurrentSlot = slot;
            slot.CurrentFigure = this;
            (_Pivot ?? Transform).Position = slot.FigurePlace.Position;
        }

        private void SetShown(bool value)
        {
            if (_collider is not null)
                _collider.Enabled = value;
            if (_Renderer is not null)
                _Renderer.Enabled = value;
        }
    }

    [Serialized] private List<Figure> _Figures = new();
    [Serialized] private GameObject _SlotsParent = null!;
    [Serialized] private List<Slot> _Slots = new();
    [Serialized] private List<Slot> _TargetSlots = new();
    [Serialized] private AudioSource? _DropFigureSound;
    [Serialized] private SceneEvent _OnCompleted = new();

    private Slot? _currentSlot;

    public GameObject SlotsParent => _SlotsParent;

    public Slot? CurrentSlot => _currentSlot;

    protected override void Start()
    {
        foreach (var figure in _Figures)
            figure.SetHub(this);
        foreach (var slot in _Slots)
        {
            slot.EnterAction += SlotEntered;
            slot.ExitAction += SlotLeft;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _Slots)
            if (slot.IsAlive())
            {
                slot.EnterAction -= SlotEntered;
                slot.ExitAction -= SlotLeft;
            }
    }

    public void ResetHide()
    {
        foreach (var figure in _Figures)
            figure.ResetSlot();
    }

    public void PlayDropFigureSound() => _DropFigureSound?.Play();

    public void CheckForFinish()
    {
        // A target slot without a TargetFigure must be empty to pass, since null is then compared
        // with null.
        if (!_TargetSlots.All(s => s.CurrentFigure == s.TargetFigure))
            return;
        // The release has hidden the slots by now, so they are shown again once the box is solved.
        _SlotsParent.SetActive(true);
        _OnCompleted.Invoke();
    }

    private void SlotEntered(MouseEnterExitTrigger trigger)
    {
        var slot = (Slot)trigger;
        _currentSlot = slot.CurrentFigure is null ? slot : null;
    }

    private void SlotLeft(MouseEnterExitTrigger _) => _currentSlot = null;
}
