/*
 * Turns the positions of three bars into the state of two doors, the key and the key's socket.
 * Each activation enables the next bar, and each bar that reaches a connect point reruns
 * ConnectedBar, which recounts all the bars and sets doors and colliders afresh. Dropping the key
 * stops Bar2; turning it calls FixBars, which stops the other two and starts the animators of the
 * fixed bars and the key door. FinalSwitch stands at the end of the chain and asks the current
 * level to complete.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The level-ending lock of three bars: other puzzles switch the bars on one by one; bars that agree free one of two
/// doors, behind which are the key and its lock; the turned key fixes the bars and opens the door of the final
/// switch, and turning that switch on ends the level a second later.
/// </summary>
public class ThreeBarsManager : BasePuzzleController
{
    private const string EMISSION = "_EMISSION";
    private const string EMISSION_COLOR = "_EmissionColor";
    private const int COMPLETE_DELAY_MS = 1000;

    private static readonly Color IndicatorOff = new(1f, 0f, 0f, 1f);
    private static readonly Color IndicatorOn = new(0f, 1f, 0f, 1f);
    private static readonly Color SwitcherOff = new(0f, 0f, 0f, 1f);

    public SliderWithConnectPoints Bar1 = null!;
    public SliderWithConnectPoints Bar2 = null!;
    public SliderWithConnectPoints Bar3 = null!;
    public Material Bar1Indicator = null!;
    public Material Bar2Indicator = null!;
    public Material Bar3Indicator = null!;
    public List<BaseActivator> EnableBarsActivators = new();
    public SliderWithConnectPoints DoorLeft = null!;
    public SliderWithConnectPoints DoorRight = null!;
    public Animator DoorRightAnimator = null!;
    public Item Key = null!;
    public Collider DITCollider = null!;
    public DropItemTrigger KeyDIT = null!;
    public TurnAroundObjectWithConnectPoints KeyComplete = null!;
    public Animator KeyDoorAnimator = null!;
    public Animator FixBarsPositionAnimator = null!;
    // Authored for the level's end; the level controller owns the final flight.
    public string FinalPositionName = string.Empty;
    public TurnObjectWithConnectPoints FinalSwitcher = null!;
    public GameObject ElectroRods = null!;
    public Material SwitcherIndicator = null!;
    public Color IndicatorActiveColor;

    /// <summary>
    /// The three counts are rebuilt on each ConnectedBar call and add up to 3, since a bar falls
    /// into exactly one of them.
    /// </summary>
    private int _activatedRightBarsCount;
    private int _activatedLeftBarsCount;
    private int _deactivatedBarsCount;
    private bool _switchedOn;
    private readonly ConnectPointHandlers _points = new();
    private bool _subscribed;

    /// <summary>
    /// The order is the order of switching on, and Indicators must match it index by index.
    /// </summary>
    private SliderWithConnectPoints[] Bars => [Bar1, Bar2, Bar3];

    private Material[] Indicators => [Bar1Indicator, Bar2Indicator, Bar3Indicator];

    public override void Initialize()
    {
        base.Initialize();
        // Dropping the earlier hooks first keeps a repeated Initialize from handling one event
        // twice.
        Unsubscribe();
        DoorLeft.Enabled = false;
        DoorRight.Enabled = false;
        _switchedOn = false;
        DITCollider.Enabled = false;
        KeyComplete.Enabled = false;
        DoorRightAnimator.Enabled = false;
        KeyDoorAnimator.Enabled = false;
        FixBarsPositionAnimator.Enabled = false;
        ElectroRods.SetActive(true);
        SwitcherIndicator.SetColor(EMISSION_COLOR, IndicatorActiveColor);

        _points.OnConnectedAsNew(FinalSwitcher.GetConnectPoint("on"), FinalSwitch);
        _points.OnConnectedAsNew(KeyComplete.ConnectPoints[0], UnlockDoorWithKey);
        _points.OnConnectedAsNew(DoorLeft.GetConnectPoint("open"), OpenDoorLeft);
        _points.OnConnectedAsNew(DoorRight.GetConnectPoint("open"), OpenDoorRight);
        foreach (var bar in Bars)
            foreach (var point in bar.ConnectPoints)
                _points.OnConnectedAsNew(point, ConnectedBar);
        KeyDIT.DropItemAction += SetUnlockKey;

        // Called by hand so that doors and colliders match the bars' starting positions before any
        // bar moves. It also replaces the DITCollider value set above with one taken from Bar2.
        ConnectedBar();
        DisableAllBars();

        foreach (var activator in EnableBarsActivators)
            activator.ActivatedAction += EnableOneBar;
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Which activator fired does not matter, only that one did. With Bar1 already on, the search
    /// gives index 1, so Bar2 and Bar2Indicator switch on; with no disabled bar left it gives -1
    /// and the call is ignored.
    /// </summary>
    public void EnableOneBar(BaseActivator activator)
    {
        var bars = Bars;
        var index = Array.FindIndex(bars, b => !b.Enabled);
        if (index < 0)
            return;
        bars[index].Enabled = true;
        Indicators[index].SetColor(EMISSION_COLOR, IndicatorOn);
    }

    /// <summary>Developer command.</summary>
    public void EditorEnableOneBar() => EnableOneBar(this);

    /// <summary>Developer command.</summary>
    public void EditorEnableAllBars()
    {
        // Calls beyond the last disabled bar do nothing, so three are enough from any state.
        for (var i = 0; i < 3; i++)
            EnableOneBar(this);
    }

    /// <summary>
    /// Reads positions only, so it can be run again at any time; the doors are decided by the order
    /// of the tests below, where later ones override earlier ones.
    /// </summary>
    private void ConnectedBar()
    {
        _activatedRightBarsCount = _activatedLeftBarsCount = _deactivatedBarsCount = 0;
        foreach (var bar in Bars)
        {
            // The ends are compared exactly: 1 is right, 0 is left, and a bar at 0.99 counts as
            // neither.
            var right = bar.CurrentValue == 1f;
            var left = bar.CurrentValue == 0f;
            if (right)
                _activatedRightBarsCount++;
            else if (left)
                _activatedLeftBarsCount++;
            else
                _deactivatedBarsCount++;
            // The key's socket takes drops unless the middle bar is at the right end.
            if (bar == Bar2)
                DITCollider.Enabled = !right;
        }

        // Three bars on the right free the left door, and three on the left free the right one.
        if (_activatedRightBarsCount == 3)
        {
            DoorRight.Enabled = false;
            DoorLeft.Enabled = true;
        }
        if (_activatedLeftBarsCount == 3)
        {
            DoorLeft.Enabled = false;
            DoorRight.Enabled = true;
        }
        // These tests close the doors when the bars disagree. Two right and one left close both;
        // three right close only DoorRight, so the DoorLeft enabled above stays free. A single bar
        // between the ends closes both.
        if (_activatedRightBarsCount > 0)
            DoorRight.Enabled = false;
        if (_activatedLeftBarsCount > 0)
            DoorLeft.Enabled = false;
        if (_deactivatedBarsCount > 0)
            DoorLeft.Enabled = DoorRight.Enabled = false;

        // One bar at the left end is enough to make the key untouchable.
        if (Key.MainCollider is { } keyCollider)
            keyCollider.Enabled = _activatedLeftBarsCount == 0;

        // Catches the key turned while FixBars still refused because of a bar on the right: once
        // that bar has moved away, this call retries. The zero speed of Bar2 shows that the key
        // has been dropped in.
        if (Bar2.Speed == 0f && KeyComplete.CurrentPoint == KeyComplete.ConnectPoints[0])
            FixBars();
    }

    private void DisableAllBars()
    {
        foreach (var bar in Bars)
            bar.Enabled = false;
        foreach (var indicator in Indicators)
            indicator.SetColor(EMISSION_COLOR, IndicatorOff);
    }

    private void OpenDoorLeft()
    {
        if (Key.MainCollider is { } keyCollider)
            keyCollider.Enabled = true;
    }

    private void OpenDoorRight()
    {
        DITCollider.Enabled = true;
        DoorRightAnimator.Enabled = true;
    }

    /// <summary>
    /// Besides holding the middle bar, the zero speed is the mark ConnectedBar tests to know that
    /// the key is in.
    /// </summary>
    private void SetUnlockKey(BaseItem item) => Bar2.Speed = 0f;

    private void UnlockDoorWithKey() => FixBars();

    // Only with no bar on the right: the bars then stay where they are for good.
    private void FixBars()
    {
        // Only the right end blocks the fixing; a bar between the ends is held where it stands.
        if (Array.Exists(Bars, b => b.CurrentValue == 1f))
            return;
        Bar1.Speed = 0f;
        Bar3.Speed = 0f;
        FixBarsPositionAnimator.Enabled = true;
        KeyDoorAnimator.Enabled = true;
    }

    private void FinalSwitch()
    {
        // The switch can be turned off and on again; the level ends on the first turn alone.
        if (_switchedOn)
            return;
        _switchedOn = true;
        FinalSwitcher.SetInteractable(false);
        // With no level manager or current level this call is skipped, while the indicator and the
        // rods still change.
        LevelManager.Instance?.CurrentLevel?.CompleteLevelDelayed(COMPLETE_DELAY_MS);
        SwitcherIndicator.EnableKeyword(EMISSION);
        SwitcherIndicator.SetColor(EMISSION_COLOR, SwitcherOff);
        ElectroRods.SetActive(false);
    }

    private void Unsubscribe()
    {
        // Stands before the flag test, so the connect point handlers are cleared on every call.
        _points.Clear();
        if (!_subscribed)
            return;
        _subscribed = false;
        if (KeyDIT.IsAlive())
            KeyDIT.DropItemAction -= SetUnlockKey;
        foreach (var activator in EnableBarsActivators)
            if (activator.IsAlive())
                activator.ActivatedAction -= EnableOneBar;
    }
}
