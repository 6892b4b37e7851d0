using System.Text;
using Base.UI;
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game;

/// <summary>A developer button that hands out one item of the loaded level.</summary>
public class CheatInventoryButton : CustomButton
{
    private static readonly StringBuilder _sb = new();

    [Serialized] private Image? _img = null;
    private BaseItem? _item;

    public BaseItem? Item => _item;

    public void Init(BaseItem item)
    {
        _item = item;
        if (_img.IsAlive())
            _img!.Sprite = item.Icon;
        SetText(ToVisualName(item.ID).Replace('_', ' '));
    }

    /// <summary>"goldenKey" reads "Golden Key": the first letter in upper case, a blank before every later capital.</summary>
    public static string ToVisualName(string fieldName)
    {
        _sb.Clear();
        for (var i = 0; i < fieldName.Length; i++)
        {
            var c = fieldName[i];
            if (i == 0)
                _sb.Append(char.ToUpperInvariant(c));
            else
            {
                if (char.IsUpper(c))
                    _sb.Append(' ');
                _sb.Append(c);
            }
        }
        return _sb.ToString();
    }

    public override void OnClick()
    {
        if (_item.IsAlive())
        {
            _item!.GameObject.SetActive(true);
            // The item bar takes it as a tap on the item would.
            if (Inventory.Instance?.AddItem(_item, null) == true)
                _item.IsPickedUp = true;
        }
        base.OnClick();
    }
}
