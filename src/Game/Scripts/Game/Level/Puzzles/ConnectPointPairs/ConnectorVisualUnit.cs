/*
 * Shows a cell's pipe by tinting and switching on single renderers and hides it by switching all
 * of them off, skipping pieces that are not assigned. Line paints the centre and the arms between
 * two cells; Slot calls Off when its cell is cleared.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace ConnectPointPairs;

/// <summary>The pipe pieces of one cell: its centre and the four arms toward its neighbours.</summary>
[Serializable]
public sealed class ConnectorVisualUnit
{
    [Serialized] private Renderer? _Center;
    [Serialized] private Renderer? _Left;
    [Serialized] private Renderer? _Right;
    [Serialized] private Renderer? _Up;
    [Serialized] private Renderer? _Down;

    public void PaintCenter(Color color) => Paint(_Center, color);

    public void PaintLeft(Color color) => Paint(_Left, color);

    public void PaintRight(Color color) => Paint(_Right, color);

    public void PaintUp(Color color) => Paint(_Up, color);

    public void PaintDown(Color color) => Paint(_Down, color);

    public void Off()
    {
        foreach (var piece in new[] { _Center, _Left, _Right, _Up, _Down })
            piece?.GameObject.SetActive(false);
    }

    private static void Paint(Renderer? piece, Color color)
    {
        if (piece is null)
            return;
        // A piece without a material is still shown, only not tinted.
        if (piece.Material is { } material)
            material.Color = color;
        piece.GameObject.SetActive(true);
    }
}
