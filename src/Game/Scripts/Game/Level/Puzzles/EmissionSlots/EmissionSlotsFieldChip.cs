#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The chip that travels the field in its direction, along its parent's axes.</summary>
public class EmissionSlotsFieldChip : Behaviour
{
    [Serialized] private float _Speed = 1f;

    public EmissionSlot.SlotDirectionType Direction;
    public bool Move;

    protected override void Awake() => Move = false;

    protected override void Update()
    {
        if (!Move)
            return;
        var step = _Speed * Time.DeltaTime;
        Transform.LocalPosition += Direction switch
        {
            EmissionSlot.SlotDirectionType.Up => new Vector3(0f, step, 0f),
            EmissionSlot.SlotDirectionType.Down => new Vector3(0f, -step, 0f),
            // Left runs along +x and Right along -x: the field is seen from behind its parent's axes.
            EmissionSlot.SlotDirectionType.Left => new Vector3(step, 0f, 0f),
            EmissionSlot.SlotDirectionType.Right => new Vector3(-step, 0f, 0f),
            _ => Vector3.Zero,
        };
    }
}
