/*
 * Shows the two knobs' values as the scroll speed of a texture and the height of this object.
 * TapObjects found on the knobs in Start report when each is held, and the tuning is tested only
 * while both are free. Once both knobs are within reach of their first connect point, the hub
 * deactivates itself and raises CompleteAction, which leaves the line as it last looked.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Effects;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The radio's wave line: one knob sets its scroll speed, the other its height; both let go on target tune it.</summary>
public class RadioLineHub : Behaviour
{
    public bool IsActive = true;

    [Serialized] private TurnObjectWithConnectPoints _handleX = null!;
    [Serialized] private TurnObjectWithConnectPoints _handleY = null!;
    [Serialized] private Vector2 _rangeX;
    [Serialized] private Vector2 _rangeY;

    private ScrollTexture? _line;
    private TapObject? _tapHandleX;
    private TapObject? _tapHandleY;
    /// <summary>
    /// A knob without a TapObject never sets its flag and therefore counts as released.
    /// </summary>
    private bool _activeX;
    private bool _activeY;
    private bool _xAchived;
    private bool _yAchived;

    public event Action? CompleteAction;

    protected override void Start()
    {
        _line = GetComponent<ScrollTexture>();
        _tapHandleX = _handleX.GetComponent<TapObject>();
        _tapHandleY = _handleY.GetComponent<TapObject>();
        if (_tapHandleX is not null)
        {
            _tapHandleX.TapAction += HoldX;
            _tapHandleX.ReleaseAction += ReleaseX;
        }
        if (_tapHandleY is not null)
        {
            _tapHandleY.TapAction += HoldY;
            _tapHandleY.ReleaseAction += ReleaseY;
        }
    }

    protected override void OnDestroy()
    {
        if (_tapHandleX.IsAlive())
        {
            _tapHandleX!.TapAction -= HoldX;
            _tapHandleX.ReleaseAction -= ReleaseX;
        }
        if (_tapHandleY.IsAlive())
        {
            _tapHandleY!.TapAction -= HoldY;
            _tapHandleY.ReleaseAction -= ReleaseY;
        }
    }

    private void HoldX() => _activeX = true;

    private void ReleaseX() => _activeX = false;

    private void HoldY() => _activeY = true;

    private void ReleaseY() => _activeY = false;

    protected override void Update()
    {
        if (!IsActive)
            return;
        // The range's X is the value at knob 0 and its Y the value at knob 1: a range of 2 to 6
        // with the knob at 0.25 gives 3.
        if (_line is not null)
            _line.ScrollX = float.Lerp(_rangeX.X, _rangeX.Y, Math.Clamp(_handleX.CurrentValue, 0f, 1f));
        Transform.LocalScale = new Vector3(1f, float.Lerp(_rangeY.X, _rangeY.Y, Math.Clamp(_handleY.CurrentValue, 0f, 1f)), 1f);
        // Sweeping across the target with a knob in hand does not count; it has to be let go
        // there.
        if (!_activeX && !_activeY)
            CheckCompletion();
    }

    private void CheckCompletion()
    {
        // Both are worked out afresh on each check, so a knob moved off its target loses its mark.
        _xAchived = OnTarget(_handleX);
        _yAchived = OnTarget(_handleY);
        if (!_xAchived || !_yAchived)
            return;
        // Cleared before the event, so completion is raised once and listeners already find the
        // hub inactive.
        IsActive = false;
        CompleteAction?.Invoke();
    }

    private static bool OnTarget(TurnObjectWithConnectPoints knob)
    {
        var target = knob.ConnectPoints[0];
        // Position and radius are on the knob's own scale: a target at 0.6 with radius 0.05
        // accepts about 0.55 to 0.65.
        return knob.CurrentValue >= target.Position - target.Radius && knob.CurrentValue <= target.Position + target.Radius;
    }
}
