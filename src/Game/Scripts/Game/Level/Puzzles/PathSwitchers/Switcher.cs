/*
 * Relays the clicks of a Clickable with itself as the argument, so a listener knows which switcher
 * was pressed. Clicks pass only between Init and Release, which the field manager calls; Release
 * skips a clickable already destroyed.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;

namespace PathSwitchers;

/// <summary>The clickable of one switch, as the tutorial sees it.</summary>
[Serializable]
public sealed class Switcher
{
    [Serialized] private Clickable _clickable = null!;

    public event Action<Switcher>? onClick;

    public Transform Transform => _clickable.Transform;

    public void Init() => _clickable.onClick += OnClick;

    internal void Release()
    {
        if (_clickable.IsAlive())
            _clickable.onClick -= OnClick;
    }

    public void SetInteractible(bool value) => _clickable.SetInteractible(value);

    private void OnClick(string _) => onClick?.Invoke(this);
}
