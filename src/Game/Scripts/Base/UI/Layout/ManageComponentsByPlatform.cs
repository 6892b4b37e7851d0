using Velloray.Engine;

namespace Base.UI;

/// <summary>Looks up its platform's entry and does nothing with it; kept because templates carry it.</summary>
public class ManageComponentsByPlatform : PlatformTable<ManageComponentsByPlatform.Data>
{
    protected override void Apply(Data data) { }

    [Serializable]
    public sealed class Data
    {
        public enum Actions
        {
            Add = 0,
            Remove = 1,
        }

        [Serializable]
        public sealed class Action
        {
            [Serialized] public GameObject? gameObject;
            [Serialized] public Component? component;
            [Serialized] public Actions action;
        }
    }
}
