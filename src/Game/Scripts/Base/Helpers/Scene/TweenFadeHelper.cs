/*
 * Fade starts a colour tween through TweenHelpers.Restart and holds IsBusy until the tween
 * completes. Completion clears the flag before OnComplete is raised, so a listener there can ask
 * for the next fade.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Fades a sprite's colour when a scene event asks; a request while fading is dropped.</summary>
public sealed class TweenFadeHelper : Behaviour
{
    [Serialized] private SpriteRenderer _Target = null!;
    [Serialized] private Ease _Ease = Ease.Linear;
    [Serialized] private Color _EndColor = Color.White;
    [Serialized] private float _Duration = 1f;
    [Serialized] public SceneEvent OnStart = new();
    [Serialized] public SceneEvent OnComplete = new();

    private Tween? _tweener;

    public bool IsBusy { get; private set; }

    public void Fade()
    {
        if (IsBusy)
            return;
        // Set before Restart raises OnStart, so a listener that calls Fade from there is turned
        // away.
        IsBusy = true;
        _tweener = TweenHelpers.Restart(_tweener, this, OnStart,
            () => _Target.TweenColor(_EndColor, _Duration), _Ease, () => IsBusy = false, OnComplete);
    }

    protected override void OnDestroy() => _tweener?.Kill();
}
