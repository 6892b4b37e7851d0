/*
 * Asks the current camera position controller for the named position on React, or does nothing
 * without one.
 */
using Velloray.Engine;

namespace Game.Level;

public class SetCameraPositionWithActivator : ActivatorReactor
{
    public string CameraPositionName = string.Empty;

    protected override void React() => CameraPositionController.Instance?.SetCameraPosition(CameraPositionName);
}
