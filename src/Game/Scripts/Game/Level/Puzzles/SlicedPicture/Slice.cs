/*
 * Keeps the glow of one slice in step with its place. The owning puzzle writes CurrentId and
 * TargetId, calls Init, and sets NeedCheck for a landing; the end of that move then runs the
 * check. Presses are only passed on through TapAction, so the puzzle decides what a tap does.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Effects;
using Game.Level;
using Velloray.Engine;

namespace SlicedPicturePuzzle;

/// <summary>A strip of a picture (or a book) standing on one of the row's places; glows while on its own place.</summary>
public class Slice : MovingObject, IColliderPointerHandler
{
    [Serialized] private int _SectionId;

    public int CurrentId;
    public int TargetId;
    public bool NeedCheck;

    private EmissionBlink? _emissionBlink;
    private bool _subscribed;

    public event Action<Slice>? TapAction;

    public int SectionId => _SectionId;

    public void OnPointerPress() => TapAction?.Invoke(this);

    public void Init()
    {
        _emissionBlink = GetComponent<EmissionBlink>();
        NeedCheck = true;
        CheckHighlight(this);
        if (_subscribed)
            return;
        _subscribed = true;
        MoveCompleted += CheckHighlight;
    }

    public void OffEmission() => _emissionBlink?.OffEmission();

    private void CheckHighlight(MovingObject _)
    {
        if (!NeedCheck)
            return;
        // The flag is used up by one check, so the ends of lifts and crossings leave the glow as
        // it is.
        NeedCheck = false;
        if (_emissionBlink is null)
            return;
        if (CurrentId == TargetId)
            _emissionBlink.OnEmission();
        else
            _emissionBlink.OffEmission();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
            MoveCompleted -= CheckHighlight;
    }
}
