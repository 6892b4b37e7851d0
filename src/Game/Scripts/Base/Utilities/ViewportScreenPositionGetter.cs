using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A fixed viewport point as a screen point of the main camera.</summary>
public class ViewportScreenPositionGetter(Vector2 viewport) : IScreenPositionGetter
{
    private readonly Vector2 _viewport = viewport;

    public Vector2 Get()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera to convert a viewport point with.");
        var screen = camera.ViewportToScreenPoint(new Vector3(_viewport, 0f));
        return new Vector2(screen.X, screen.Y);
    }
}
