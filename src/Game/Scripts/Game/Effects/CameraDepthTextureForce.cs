using Velloray.Engine;

namespace Game.Effects;

/// <summary>Keeps its camera's depth-texture mode as set.</summary>
public class CameraDepthTextureForce : Behaviour
{
    public DepthTextureMode DTMode = DepthTextureMode.Depth;

    protected override void Update()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.DepthTextureMode = DTMode;
    }
}
