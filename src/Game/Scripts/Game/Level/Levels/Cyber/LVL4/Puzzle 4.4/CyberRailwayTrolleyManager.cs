/*
 * Plays a timed launch on each button tap and, separately, fades a material's emission along a
 * gradient. Initialize sets the gradient's first colour and subscribes to the button; a tap leads
 * through Go to GoAsync, which enables the button and trolley animators in turn around a camera
 * change. StartSmoothEmission is a public entry of its own, not part of that launch.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A launch button that sends the trolley on its way, shown from the player's view with the back button held meanwhile.</summary>
public class CyberRailwayTrolleyManager : BasePuzzleController
{
    private const string EmissionKeyword = "_EMISSION";
    private const string EmissionColor = "_EmissionColor";

    [Serialized] private TapObject _ButtonGo = null!;
    [Serialized] private Animator _ButtonGoAnim = null!;
    [Serialized] private float _ButtonDelay = 1f;
    [Serialized] private MeshRenderer _Renderer = null!;
    [Serialized] private int _MaterialIndex;
    [Serialized] private Gradient _Gradient = new();
    [Serialized] private float _EmissionTime = 1f;
    [Serialized] private float _FinaleDelay = 1f;
    [Serialized] private Animator _AnimTrolleyMove = null!;

    private Routine? _emission;
    private bool _subscribed;

    /// <summary>
    /// Null when the index lies outside the renderer's materials, in which case the emission steps
    /// are skipped.
    /// </summary>
    private Material? EmissionMaterial => _Renderer.Materials is { } materials && _MaterialIndex >= 0 && _MaterialIndex < materials.Length
        ? materials[_MaterialIndex]
        : null;

    public override void Initialize()
    {
        base.Initialize();
        if (EmissionMaterial is { } material)
        {
            material.EnableKeyword(EmissionKeyword);
            material.SetColor(EmissionColor, _Gradient.Evaluate(0f));
        }
        // Repeated initialisation resets the colour but must not add a second handler, or one tap
        // would start two runs.
        if (_subscribed)
            return;
        _ButtonGo.DefinedTapAction += Go;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_emission);
        if (_subscribed && _ButtonGo.IsAlive())
            _ButtonGo.DefinedTapAction -= Go;
    }

    // Every press starts a run of its own; overlapping runs each bring the back button back at their end.
    private void Go(TapObject button) => _ = GoAsync();

    /// <summary>
    /// The button delay is used twice: with delays of 1 and 1, the camera changes after one second,
    /// the trolley starts after two and the back button returns after three.
    /// </summary>
    private async Task GoAsync()
    {
        _ButtonGoAnim.Enabled = true;
        CameraPositionBackButton.SetHidden(true);
        // Delays are authored in seconds and passed as whole milliseconds, so 1.5 becomes 1500.
        await EngineTask.Delay((int)(_ButtonDelay * 1000));
        // The object may be destroyed during a wait, so each wait is followed by this check before
        // its members are used again.
        if (!this.IsAlive())
            return;
        BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
        CameraPositionBackButton.SetHidden(true);
        await EngineTask.Delay((int)(_ButtonDelay * 1000));
        if (!this.IsAlive())
            return;
        _AnimTrolleyMove.Enabled = true;
        await EngineTask.Delay((int)(_FinaleDelay * 1000));
        if (!this.IsAlive())
            return;
        CameraPositionBackButton.SetHidden(false);
    }

    public void StartSmoothEmission()
    {
        // Stops the previous fade first, so two routines never write the colour in turn.
        StopRoutine(_emission);
        _emission = StartRoutine(SmoothEmission());
    }

    private IEnumerator SmoothEmission()
    {
        var time = 0f;
        // A time of zero or less skips the loop, which also avoids dividing by zero.
        while (time < _EmissionTime)
        {
            yield return new WaitForEndOfFrame();
            time += Time.DeltaTime;
            // Time grows after the loop test, so the last step evaluates at 1 or slightly above
            // and the fade reaches its end.
            EmissionMaterial?.SetColor(EmissionColor, _Gradient.Evaluate(time / _EmissionTime));
        }
    }
}
