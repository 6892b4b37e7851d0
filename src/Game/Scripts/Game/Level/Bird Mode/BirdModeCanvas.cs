using Velloray.Engine;

namespace Game.Level;

/// <summary>A canvas drawn by the bird camera.</summary>
public class BirdModeCanvas : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Velloray.Engine.UI.Canvas>() is { } canvas)
            canvas.WorldCamera = LevelManager.Instance?.BirdCamera;
    }
}
