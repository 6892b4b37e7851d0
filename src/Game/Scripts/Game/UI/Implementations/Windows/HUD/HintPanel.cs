using Base.UI;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>The HUD's strip with the running tutorial step's hint text.</summary>
public class HintPanel : CanvasGroupPanel
{
    [Serialized] private Text _txtHint = null!;

    public void SetText(string text) => _txtHint.Value = text;
}
