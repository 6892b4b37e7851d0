using System.Numerics;

namespace Game.Level;

/// <summary>A plate of the balance scale: it hangs level however the beam tilts and passes on what is dropped on it.</summary>
public class LibraPlate : DropItemTrigger
{
    public LibraManager.WeightPlate PlateType;

    public event Action<BaseItem, LibraManager.WeightPlate>? DropItemToPlateAction;

    protected override void Awake()
    {
        base.Awake();
        DropItemAction += Forward;
    }

    protected override void OnDestroy() => DropItemAction -= Forward;

    protected override void Update() => Transform.Rotation = Quaternion.Identity;

    private void Forward(BaseItem item) => DropItemToPlateAction?.Invoke(item, PlateType);
}
