using Game.General;
using Velloray.Engine;

namespace Base.UI;

/// <summary>Base of the components that apply their entry for the running platform when their object wakes.</summary>
public abstract class PlatformTable<TData> : Behaviour where TData : new()
{
    [Serialized] private InspectorMap<Platforms, TData> _datas = new();

    protected TData Current => _datas[PlatformsUtility.GetCurrentPlatform()];

    protected override void Awake() => Apply(Current);

    protected abstract void Apply(TData data);
}
