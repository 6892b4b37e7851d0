using Base.UI;

namespace Game.UI.AR;

/// <summary>The selector's view of one bird; the preview shows the bird, so there is nothing to refresh.</summary>
public sealed class BirdItemUI : SelectItemUI.AbstractItemUI
{
    public override void UpdateVisual() { }
}
