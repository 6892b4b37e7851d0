/*
 * Keeps one grid button's lit state and its links in four directions; a press raises an event
 * unless the button is lit, and the manager that listens follows the links and decides what lights
 * up.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace ConnectButtonsByRay;

/// <summary>A numbered button of the ray grid, with its neighbours and the ray pieces toward them in four directions.</summary>
public class Button : Behaviour, IColliderPointerHandler
{
    [Serialized] private GameObject _RayPoint = null!;
    [Serialized] private int _Number = 1;
    [Serialized] private GameObject?[] _ConnectLines = new GameObject?[4];
    /// <summary>
    /// Shares its direction index with _ConnectLines, so the index of a tapped neighbour also picks
    /// the ray piece toward it and the next button along.
    /// </summary>
    [Serialized] private Button?[] _Neighbours = new Button?[4];

    public bool Used;

    public event Action<Button>? OnClick;

    public int Number => _Number;

    public void OnPointerPress()
    {
        if (!Used)
            OnClick?.Invoke(this);
    }

    public int GetNeighbourIndex(Button button) => Array.IndexOf(_Neighbours, button);

    public Button? GetNeighbour(int direction) => _Neighbours[direction];

    public GameObject? GetConnectLine(int direction) => _ConnectLines[direction];

    public bool HasFreeNeighbour => _Neighbours.Any(n => n is not null && !n.Used);

    public void Highlight()
    {
        _RayPoint.SetActive(true);
        Used = true;
    }

    public void Unhighlight()
    {
        _RayPoint.SetActive(false);
        Used = false;
    }
}
