/*
 * Shows the rates held by an FPSCounter in two texts. Awake builds the frame repeater around
 * UpdateFPS, and Update only advances it, so Awake has to run first. Awake also ties the drag
 * element's pointer events to its drag methods, and OnDestroy removes the same pairs.
 */
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>The draggable frame-rate overlay: current and average frame rate, refreshed every 10th frame.</summary>
public class PerfomanceVisualizer : Behaviour
{
    public const int ROUND_DECIMALS = 0;
    public const int FRAMES_TO_UPDATE = 10;

    [Serialized] private FPSCounter _fpsCounter = null!;
    [Serialized] private Text _txtCurrentFPS = null!;
    [Serialized] private Text _txtAvrFPS = null!;
    [Serialized] private DragElementUI _dragElement = null!;

    private RepeatersFramesToAction _repeatersFramesToAction = null!;

    protected override void Awake()
    {
        _repeatersFramesToAction = new RepeatersFramesToAction(FRAMES_TO_UPDATE, UpdateFPS);
        // The overlay can be moved out of the way by dragging it.
        _dragElement.onPointerDown += _dragElement.StartDrag;
        _dragElement.onPointerUp += _dragElement.EndDrag;
    }

    protected override void OnDestroy()
    {
        _dragElement.onPointerDown -= _dragElement.StartDrag;
        _dragElement.onPointerUp -= _dragElement.EndDrag;
    }

    protected override void Update() => _repeatersFramesToAction.NextFrame();

    private void UpdateFPS()
    {
        _txtCurrentFPS.Value = Round(_fpsCounter.CurrentFPS);
        _txtAvrFPS.Value = Round(_fpsCounter.AvrFPS);
    }

    /// <summary>
    /// Halves go to the even neighbour: 58.5 gives 58 and 59.5 gives 60. The invariant culture
    /// keeps the text the same in every locale.
    /// </summary>
    private static string Round(float value) =>
        Math.Round(value, ROUND_DECIMALS, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
