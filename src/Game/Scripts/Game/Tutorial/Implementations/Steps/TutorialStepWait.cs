#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Completes a fixed time after it starts; a stop cancels the pending completion, so a rerun waits its full time.</summary>
public class TutorialStepWait : TutorialStep
{
    [Serialized] private float _time;

    private Routine? _cor;

    public override void StartStep()
    {
        base.StartStep();
        Cancel();
        if (!IsActive)
            return;
        _cor = GameFuncs.Instance.DoActionAfterTime(_time, () =>
        {
            _cor = null;
            CompleteStep();
        });
    }

    public override void StopStep()
    {
        base.StopStep();
        Cancel();
    }

    protected override void OnDestroy() => Cancel();

    private void Cancel() => DelayedCall.Cancel(ref _cor);
}
