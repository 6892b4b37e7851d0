#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A point of the jump maze: takes the figure from the item bar and leads to its next point.</summary>
public class JumpPoint : Behaviour
{
    [Serialized] private Renderer? _mesh;
    [Serialized] private DropItemTrigger? _ditPoint;

    public Transform FigurePos = null!;
    public JumpPoint? NextPoint;

    public event Action<JumpPoint, BaseItem>? DropFigureAction;

    protected override void Start()
    {
        if (_ditPoint is not null)
            _ditPoint.DropItemAction += OnDrop;
    }

    protected override void OnDestroy()
    {
        if (_ditPoint.IsAlive())
            _ditPoint!.DropItemAction -= OnDrop;
    }

    public void Highlight() => _mesh?.Material?.EnableKeyword(Material.EmissionKeyword);

    public void Unhighlight() => _mesh?.Material?.DisableKeyword(Material.EmissionKeyword);

    private void OnDrop(BaseItem item) => DropFigureAction?.Invoke(this, item);
}
