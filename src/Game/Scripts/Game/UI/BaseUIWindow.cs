using Base;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI;

/// <summary>
/// A window: a root object switched on and off and a canvas group faded in and out. A window without behaviour of its
/// own is a plain <see cref="BaseUIWindow"/>; window classes override the operations and run the base ones too.
/// </summary>
public class BaseUIWindow : Behaviour, IUIWindow
{
    [Serialized] private GameObject _RootObject = null!;
    [Serialized] private CanvasGroup _CanvasGroup = null!;
    private UIWindowState _windowState = UIWindowState.EndHide;
    private bool _isBusy;
    private Tweener<float>? _tween;

    /// <summary>The root object is set and active.</summary>
    public bool IsShowed => _RootObject.IsAlive() && _RootObject.ActiveSelf;

    public virtual GameObject RootObject
    {
        get => _RootObject;
        set => _RootObject = value;
    }

    public virtual CanvasGroup CanvasGroup
    {
        get => _CanvasGroup;
        set => _CanvasGroup = value;
    }

    public virtual UIWindowState WindowState
    {
        get => _windowState;
        set => _windowState = value;
    }

    public virtual bool IsBusy
    {
        get => _isBusy;
        set => _isBusy = value;
    }

    /// <summary>Hidden, transparent and out of the pointer's way.</summary>
    public virtual void Initialize()
    {
        CanvasGroup.Interactable = false;
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Alpha = 0f;
        RootObject.SetActive(false);
        IsBusy = false;
        WindowState = UIWindowState.EndHide;
    }

    /// <summary>Fades in over <paramref name="delay"/> seconds; completes at once while the window is busy.</summary>
    public virtual async Task ShowAsync(float delay, bool setAsLastSibling)
    {
        if (IsBusy)
            return;
        IsBusy = true;
        StopTween();
        GameFuncs.FixNavigationButtons();
        WindowState = UIWindowState.StartShow;
        CanvasGroup.BlocksRaycasts = true;
        if (setAsLastSibling)
            Transform.SetAsLastSibling();
        RootObject.SetActive(true);
        if (!await Fade(1f, delay))
            return;
        CanvasGroup.Interactable = true;
        WindowState = UIWindowState.EndShow;
        IsBusy = false;
    }

    /// <summary>Fades out over <paramref name="delay"/> seconds; completes at once while the window is busy.</summary>
    public virtual async Task HideAsync(float delay)
    {
        if (IsBusy)
            return;
        UIManager.Instance.OrNull()?.ForgetOpenWindow(this);
        IsBusy = true;
        StopTween();
        WindowState = UIWindowState.StartHide;
        CanvasGroup.Interactable = false;
        if (!await Fade(0f, delay))
            return;
        CanvasGroup.BlocksRaycasts = false;
        RootObject.SetActive(false);
        IsBusy = false;
        WindowState = UIWindowState.EndHide;
    }

    /// <summary>Shows at once; ignored while busy unless <paramref name="ignoreIsBusy"/>, which also cuts a running fade.</summary>
    public virtual void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling)
    {
        if (IsBusy && !ignoreIsBusy)
            return;
        CanvasGroup.BlocksRaycasts = true;
        if (setAsLastSibling)
            Transform.SetAsLastSibling();
        RootObject.SetActive(true);
        CanvasGroup.Alpha = 1f;
        CanvasGroup.Interactable = true;
        WindowState = UIWindowState.EndShow;
        if (ignoreIsBusy)
            IsBusy = false;
        StopTween();
    }

    /// <summary>Hides at once; ignored while busy unless <paramref name="ignoreIsBusy"/>, which also cuts a running fade.</summary>
    public virtual void HideImmediately(bool ignoreIsBusy)
    {
        if (IsBusy && !ignoreIsBusy)
            return;
        UIManager.Instance.OrNull()?.ForgetOpenWindow(this);
        CanvasGroup.Interactable = false;
        CanvasGroup.Alpha = 0f;
        CanvasGroup.BlocksRaycasts = false;
        RootObject.SetActive(false);
        WindowState = UIWindowState.EndHide;
        if (ignoreIsBusy)
            IsBusy = false;
        StopTween();
    }

    protected override void OnDestroy() => StopTween();

    /// <summary>True when the fade ran to its end on a live window; false when it was cut or the window died meanwhile.</summary>
    private async Task<bool> Fade(float to, float duration)
    {
        var group = CanvasGroup;
        var tween = Tweens.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetEase(Ease.Linear).SetTarget(group);
        _tween = tween;
        await tween.AsTask();
        return this.IsAlive() && _tween == tween && tween.IsComplete;
    }

    private void StopTween()
    {
        var tween = _tween;
        _tween = null;
        tween?.Kill();
    }
}
