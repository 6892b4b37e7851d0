/*
 * Keeps the wheel's position as a texture offset in _currentUV. While the wheel is pressed,
 * UpdateActivator moves that offset by the touch velocity and draws it directly. On release it is
 * set to the nearest symbol's position, activation is decided from that symbol's index, and later
 * updates ease the drawn offset towards it.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A symbol wheel drawn by shifting its material's texture: dragged, it slides the strip; released, it snaps to the
/// nearest symbol and counts as active on a right one.
/// </summary>
public class UVCodeLockPartActivator : BaseActivator, IColliderPointerHandler
{
    public Material MainUVMateria = null!;
    public int[] ActivateSymbolsIndexes = [];
    public Vector2[] SymbolsPositions = [];
    public Vector2 DirectionMove = Vector2.One;
    public float SpeedMove = 1f;
    public float SpeedSmooth = 1f;

    private bool _moved;
    private Vector2 _currentUV;
    private Vector2 _maxSymbolPosition;

    public override void Initialize()
    {
        base.Initialize();
        _moved = false;
        _currentUV = Vector2.Zero;
        MainUVMateria.MainTextureOffset = Vector2.Zero;
        // Taken per component and starting from zero: positions (0.5, 0) and (0, 0.25) give (0.5,
        // 0.25). It is the upper limit of the drag, so with no symbols the wheel cannot leave
        // zero.
        _maxSymbolPosition = SymbolsPositions.Aggregate(Vector2.Zero, Vector2.Max);
    }

    public void OnPointerPress() => _moved = true;

    public void OnPointerRelease()
    {
        _moved = false;
        var index = NearestSymbol();
        // NearestSymbol returns 0 even for an empty list, so the index may be used only after this
        // check.
        if (SymbolsPositions.Length > 0)
            _currentUV = SymbolsPositions[index];
        if (ActivateSymbolsIndexes.Contains(index))
            Activate();
        else
            Deactivate();
    }

    private int NearestSymbol()
    {
        var nearest = 0;
        // Only a symbol nearer than 1 can replace index 0, which is also the result when none is
        // that near. On a tie the earlier symbol wins.
        var best = 1f;
        for (var i = 0; i < SymbolsPositions.Length; i++)
        {
            var distance = Vector2.Distance(SymbolsPositions[i], _currentUV);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    public override void UpdateActivator()
    {
        if (!_moved)
        {
            var offset = MainUVMateria.MainTextureOffset;
            // Covers a share of the remaining gap each time: from 0.5 towards 0.3, with DeltaTime
            // times SpeedSmooth at 0.1, the offset becomes 0.48.
            MainUVMateria.MainTextureOffset = offset - (offset - _currentUV) * Time.DeltaTime * SpeedSmooth;
        }
        else if (EnableActivator)
        {
            var velocity = TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero;
            _currentUV += velocity * DirectionMove * Time.DeltaTime * SpeedMove;
            _currentUV = Vector2.Clamp(_currentUV, Vector2.Zero, _maxSymbolPosition);
            MainUVMateria.MainTextureOffset = _currentUV;
        }
    }
}
