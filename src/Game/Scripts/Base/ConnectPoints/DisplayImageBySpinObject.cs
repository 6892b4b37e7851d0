/*
 * Pairs the wheel's connect points with pictures by index at Start, then swaps the visible picture
 * when a point reports a connection as new. The event carries no point, so the handler asks the
 * wheel for its current one.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Base;

/// <summary>Shows one picture per point of a spinning wheel: the one it last settled on as new.</summary>
public class DisplayImageBySpinObject : Behaviour
{
    [Serialized] private SpinObjectWithConnectPoints _targetWheel = null!;
    [Serialized] private GameObject[] _images = [];
    [Serialized] private int _currentImageId;

    private readonly Dictionary<IConnectPoint, GameObject> _connectPoints = new();
    private GameObject? _currentImage;

    protected override void Start()
    {
        var points = _targetWheel.ConnectPoints;
        for (var i = 0; i < points.Length; i++)
        {
            // Needs a picture for each point, as a shorter _images array throws here; the starting
            // picture is shown only after these are hidden.
            _images[i].SetActive(false);
            _connectPoints[points[i]] = _images[i];
            points[i].OnConnectedActionAsNew += OnConnected;
        }
        _currentImage = _images[_currentImageId];
        _currentImage.SetActive(true);
    }

    protected override void OnDestroy()
    {
        foreach (var point in _connectPoints.Keys)
            point.OnConnectedActionAsNew -= OnConnected;
    }

    private void OnConnected()
    {
        _currentImage?.SetActive(false);
        // No current point leaves no picture shown.
        _currentImage = _targetWheel.CurrentPoint is { } point ? _connectPoints.GetValueOrDefault(point) : null;
        _currentImage?.SetActive(true);
    }
}
