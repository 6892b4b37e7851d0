using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>A button shown and hidden as a panel, reporting its click and the pointer's press and release.</summary>
public class PanelButton : Panel, IPointerDownHandler, IPointerUpHandler
{
    [Serialized] private Button _btn = null!;

    public event Action? onClick;

    public event Action? onPointerDown;

    public event Action? onPointerUp;

    public Button Button => _btn;

    protected override void OnEnable() => _btn.OnClick.AddListener(OnButtonClick);

    protected override void OnDisable() => _btn.OnClick.RemoveListener(OnButtonClick);

    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke();

    private void OnButtonClick() => onClick?.Invoke();
}
