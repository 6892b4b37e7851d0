using Base;
using Base.UI;
using Velloray.Engine;

namespace Game;

/// <summary>A grid of developer buttons with a close button.</summary>
public class CheatPanelGrid : Panel
{
    [Serialized] private CustomButton _btnClose = null!;
    [Serialized] private IerarchyItems<CustomButton> _btns = new();

    public IReadOnlyList<CustomButton> Buttons => _btns.Items;

    protected override void Awake() => _btnClose.onClick += OnClickClose;

    protected override void OnDestroy() => _btnClose.onClick -= OnClickClose;

    public void RemoveAllButtons() => _btns.DestroyAll();

    /// <summary>A new button from the grid's template, calling <paramref name="action"/> on each click.</summary>
    public CustomButton AddButton(string caption, Action action)
    {
        var btn = _btns.CreateNewItem();
        btn.GameObject.Name = caption;
        btn.SetText(caption);
        btn.onClick += _ => action();
        return btn;
    }

    /// <summary>Adopts a button made elsewhere, keeping its world placement.</summary>
    public void AddButton(CustomButton btn)
    {
        _btns.Add(btn);
        btn.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        btn.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private void OnClickClose(CustomButton _) => Hide();
}
