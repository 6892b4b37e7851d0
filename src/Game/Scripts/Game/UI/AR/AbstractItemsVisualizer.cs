using Base.UI;
using Velloray.Engine;

namespace Game.UI.AR;

/// <summary>Shows, in the scene, the item a selector currently stands on.</summary>
public abstract class AbstractItemsVisualizer : Behaviour
{
    protected SelectItemUI.AbsractModel? _model;

    public virtual void SetModel(SelectItemUI.AbsractModel? model) => _model = model;

    public abstract Task Init();

    public abstract void SetCurrent(int id);

    public abstract void UpdateVisual();
}
