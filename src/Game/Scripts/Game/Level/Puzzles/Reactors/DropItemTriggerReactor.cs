using Velloray.Engine;

namespace Game.Level;

/// <summary>Answers each expected item dropped on its target with its own event, and reports when all have come.</summary>
public class DropItemTriggerReactor : Behaviour
{
    [Serializable]
    public class Reaction
    {
        public string ID = string.Empty;
        public SceneEvent OnEvent = new();

        /// <summary>The item has come.</summary>
        public bool IsActive { get; set; }
    }

    [Serialized] private DropItemTrigger _DITItems = null!;
    [Serialized] private List<Reaction> _ItemsToDrop = new();
    [Serialized] private SceneEvent OnDroppedAll = new();

    protected override void Awake() => _DITItems.DropItemAction += OnDropped;

    protected override void OnDestroy()
    {
        if (_DITItems.IsAlive())
            _DITItems.DropItemAction -= OnDropped;
    }

    private void OnDropped(BaseItem item)
    {
        var reaction = _ItemsToDrop.FirstOrDefault(r => !r.IsActive && r.ID == item.ID);
        if (reaction is not null)
        {
            reaction.IsActive = true;
            reaction.OnEvent.Invoke();
        }
        if (_ItemsToDrop.All(r => r.IsActive))
            OnDroppedAll.Invoke();
    }
}
