/*
 * Keeps one pointer on this object's position and shows or hides it by fading its transparency.
 * Start creates the pointer at transparency 0, Run and Stop fade that same pointer, and OnDestroy
 * removes it. FadeTo cancels the fade in progress before starting another, so at most one fade
 * drives the pointer at a time.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;

namespace Game.AnimationsUIImitations;

/// <summary>A pointer on the component's own object that fades in on run and out on stop.</summary>
public class IndicatorAnimationImitation : AbstractAnimationImitation
{
    [Serialized] private float _durationFadeIn = 0.2f;
    [Serialized] private float _durationFadeOut = 0.2f;
    [Serialized] private float _size = 128f;

    private IndicatorsManager? _manager;
    private UISingleIndicator? _indicator;
    private Routine? _fade;

    public override bool IsWorking { get; set; }

    public UISingleIndicator? Indicator => _indicator;

    protected override void Start()
    {
        _manager = TutorialPointers.Manager;
        Create();
        _indicator?.SetTransparency(0f);
    }

    protected override void OnDestroy() => Remove();

    public void Create()
    {
        if (_manager is null)
            return;
        _indicator = _manager.CreateSingleIndicator();
        _indicator.SetSize(new Vector2(_size, _size));
        _indicator.SetTransparency(0f);
        Place();
    }

    public void Remove()
    {
        StopFade();
        // The manager may already be gone when this object is destroyed; the pointer is then only
        // forgotten, not handed back.
        if (_indicator is not null && _manager.IsAlive())
            _manager!.RemoveSingleIndicator(_indicator);
        _indicator = null;
    }

    public override void Run()
    {
        IsWorking = true;
        _indicator?.SetTransparency(0f);
        Place();
        FadeTo(1f, _durationFadeIn, null);
    }

    /// <summary>
    /// IsWorking stays true until the fade-out ends, so Update keeps the pointer on a moving object
    /// while it disappears. A Run during the fade-out cancels it together with this end action, so
    /// the flag is not cleared later under the new run.
    /// </summary>
    public override void Stop() => FadeTo(0f, _durationFadeOut, () => IsWorking = false);

    protected override void Update()
    {
        if (IsWorking)
            Place();
    }

    private void Place() => _indicator?.SetPositionFromWorld(Transform.Position);

    private void FadeTo(float to, float duration, Action? onEnd)
    {
        StopFade();
        // Without a pointer there is nothing to fade, so the end action runs at once and Stop
        // still clears IsWorking.
        if (_indicator is not { } indicator)
        {
            onEnd?.Invoke();
            return;
        }
        // The fade starts from the current transparency: a Stop at 0.5 goes from 0.5 to 0 without
        // a jump, still over the full duration.
        _fade = LerpCoroutineUtility.LerpCor(indicator.CurrentTransparency, to, duration, indicator.SetTransparency, () =>
        {
            _fade = null;
            onEnd?.Invoke();
        });
    }

    private void StopFade() => DelayedCall.Cancel(ref _fade);
}
