using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>
/// A panel that fades a canvas group. It counts as shown (and says so) when the fade starts, and takes input only once
/// the fade in has ended; a new show or hide fades on from the alpha reached.
/// </summary>
public class CanvasGroupPanel : AbstractPanel
{
    [Serialized] private CanvasGroup _canvasGroup = null!;
    [Serialized] private float _showDuration = 0.2f;
    [Serialized] private float _hideDuration = 0.3f;
    private Routine? _coroutine;

    public override bool IsShowed { get; protected set; }

    public override event Action? onShowed;

    public override event Action? onHided;

    public override void Show()
    {
        IsShowed = true;
        FadeTo(1f, _showDuration, interactable: true);
        onShowed?.Invoke();
    }

    public override void Hide()
    {
        IsShowed = false;
        FadeTo(0f, _hideDuration, interactable: false);
        onHided?.Invoke();
    }

    protected override void OnDestroy() => StopFade();

    private void FadeTo(float alpha, float duration, bool interactable)
    {
        StopFade();
        var group = _canvasGroup;
        _coroutine = LerpCoroutineUtility.LerpCor(group, group.Alpha, alpha, duration, onComplete: () =>
        {
            if (group.IsAlive())
                group.Interactable = interactable;
        });
    }

    private void StopFade()
    {
        LerpCoroutineUtility.StopCoroutine(_coroutine);
        _coroutine = null;
    }
}
