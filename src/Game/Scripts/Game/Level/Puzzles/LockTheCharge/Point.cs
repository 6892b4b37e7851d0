/*
 * Holds the state of one point that the puzzle's classes share: LockTheChargeManager writes
 * IsMarked and BallPoint, and Ball reads them with NextPoints and Prioryty to choose and perform
 * jumps.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;

namespace LockTheChargePuzzle;

/// <summary>A point of the charge's network; a tap blocks it.</summary>
public class Point : TapObject
{
    [Serialized] private Renderer? _mesh;
    [Serialized] private int _Priority;

    public bool IsOut;
    public Point[] NextPoints = [];
    public bool IsMarked;
    public Transform BallPoint = null!;

    public Renderer? Mesh => _mesh;

    public int Prioryty => _Priority;

    protected override void Awake() => _mesh ??= GetComponent<Renderer>();
}
