using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>
/// Sounds a button a moment after it is pressed, unless the finger has moved away from the press point by then, so a
/// press that turns into a drag or a scroll stays silent.
/// </summary>
public abstract class AbstractButtonSFX<TSfx> : Behaviour, IPointerDownHandler where TSfx : struct, Enum
{
    // The button beside it, for the designer; the sound follows the press itself.
#pragma warning disable CS0414
    [Serialized] private Button? _btn = null;
#pragma warning restore CS0414
    [Serialized] private ButtonEventsSFXs<TSfx> _buttonEventsSFXs = new();
    [Serialized] private float _delaySeconds = 0f;
    [Serialized] private float _maxDistanceDrag = 0.5f;
    private Vector2 _startCursorPos;
    private Routine? _pendingClick;

    public void OnPointerDown(PointerEventData eventData)
    {
        _startCursorPos = CurrentCursorPos;
        GameFuncs.Instance.TryStopCorutine(_pendingClick);
        _pendingClick = GameFuncs.Instance.DoActionAfterTime(_delaySeconds, OnClick);
    }

    public void OnClick()
    {
        _pendingClick = null;
        PlaySFX(GetSFX(ButtonsEvents.OnClick));
    }

    public TSfx GetSFX(ButtonsEvents buttonEvent) => _buttonEventsSFXs.GetSFX(buttonEvent);

    public void OnDrag()
    {
        GameFuncs.Instance.TryStopCorutine(_pendingClick);
        _pendingClick = null;
    }

    protected abstract void PlaySFX(TSfx sfx);

    protected override void Update()
    {
        if (Vector2.Distance(_startCursorPos, CurrentCursorPos) > _maxDistanceDrag)
            OnDrag();
    }

    // The first finger (or the mouse) while it is down; (0, 0) once it is lifted, so lifting before the delay cancels too.
    private static Vector2 CurrentCursorPos => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;
}
