using Velloray.Engine;

namespace Base.UI;

/// <summary>Whether the object is active, per platform.</summary>
public class DisableEnableByPlatform : PlatformTable<DisableEnableByPlatform.Data>
{
    protected override void Apply(Data data) => GameObject.SetActive(data.state);

    [Serializable]
    public sealed class Data
    {
        [Serialized] public bool state = true;
    }
}
