using Velloray.Engine;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>What the pointer factory needs of every pointer kind: the object it destroys on removal.</summary>
public interface IUIIndicator
{
    GameObject IndicatorObject { get; }
}
