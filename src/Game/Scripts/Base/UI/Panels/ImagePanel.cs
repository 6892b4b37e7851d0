/*
 * Show and Hide record the new state, hand a tint to the ImageColorManager and raise their event
 * without waiting for its callback. The raycast flag is written only in that callback. Without a
 * living manager the tint and the flag are skipped, while the state and the event still go
 * through.
 */
using Velloray.Engine;

namespace Base.UI;

/// <summary>A panel that tints an image in or out, and lets the pointer hit it only when shown.</summary>
public class ImagePanel : AbstractPanel
{
    [Serialized] private ImageColorManager? _imageColorManager = null;
    [Serialized] private Color _colorShow = Color.White;
    [Serialized] private bool _raycastTargetShow = true;
    [Serialized] private float _timeShowing = 0.1f;
    [Serialized] private Color _colorHide = new(1f, 1f, 1f, 0f);
    [Serialized] private float _timeHiding = 0.1f;
    [Serialized] private bool _raycastTargetHide = false;

    public override bool IsShowed { get; protected set; }

    public override event Action? onShowed;

    public override event Action? onHided;

    public override void Show()
    {
        IsShowed = true;
        TintTo(_colorShow, _timeShowing, _raycastTargetShow);
        onShowed?.Invoke();
    }

    public override void Hide()
    {
        IsShowed = false;
        TintTo(_colorHide, _timeHiding, _raycastTargetHide);
        onHided?.Invoke();
    }

    private void TintTo(Color color, float time, bool raycastTarget)
    {
        var manager = _imageColorManager;
        if (!manager.IsAlive())
            return;
        manager!.ChangeColorTo(color, time, () =>
        {
            // Checked again here because the manager or its image may have been destroyed since
            // the tint was started.
            if (manager.IsAlive() && manager.Image.IsAlive())
                manager.Image.RaycastTarget = raycastTarget;
        });
    }
}
