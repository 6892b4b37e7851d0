using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>The font changer of a rich-text label of the interface.</summary>
public sealed class RichTextFontChangerByLocalize : AbstractFontChanger<Text, Font>
{
    protected override void SetFont(Font? font)
    {
        if (Label.IsAlive())
            Label!.Font = font;
        else
            Log.Error("RichTextFontChangerByLocalize on " + Name + " has no label");
    }
}
