/*
 * Handles a single tap that opens the cap. Start makes the shadow transparent and clears the
 * latch; the first click then enables the animators and the two drop colliders, sets the latch and
 * reports the tutorial step.
 */
using Game.Tutorial;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The flask's cap: a tap opens it, makes the flask's drop targets reachable and completes a tutorial step.</summary>
public class TapToFlaskCap : Behaviour, IColliderPointerHandler
{
    public Animator CapAnimator = null!;
    public Animator FakeShadowAnimator = null!;
    public Material FakeShadowMat = null!;
    public BoxCollider DITCollider = null!;
    public BoxCollider DITItemCollider = null!;
    public TutorialStep TargetTutorialStep = null!;
    [Serialized] private bool _isActive;

    protected override void Start()
    {
        // Zero alpha hides the fake shadow until the cap is opened.
        FakeShadowMat.SetColor("_Color", new Color(0f, 0f, 0f, 0f));
        // Overrides whatever value the scene holds, so the cap starts closed.
        _isActive = false;
    }

    public void OnPointerClick()
    {
        if (_isActive)
            return;
        CapAnimator.Enabled = true;
        FakeShadowAnimator.Enabled = true;
        DITCollider.Enabled = true;
        DITItemCollider.Enabled = true;
        // Latched so that further taps do not restart anything or complete the step again.
        _isActive = true;
        TargetTutorialStep.CompleteStep();
    }
}
