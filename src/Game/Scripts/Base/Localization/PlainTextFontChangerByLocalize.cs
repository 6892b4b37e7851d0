using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>The font changer of a plain interface text.</summary>
public sealed class PlainTextFontChangerByLocalize : AbstractFontChanger<Text, Font>
{
    protected override void SetFont(Font? font)
    {
        if (Label.IsAlive())
            Label!.Font = font;
        else
            Log.Error("PlainTextFontChangerByLocalize on " + Name + " has no label");
    }
}
