using Velloray.Engine;

namespace Base;

/// <summary>Runs a rotator chosen in scene data from scene events.</summary>
public sealed class RotatorHelper : Behaviour
{
    [Serialized] private RotatorSerialize _rotatorSerialize = new();

    public void Run() => _rotatorSerialize.Rotator?.Run();

    public void Stop() => _rotatorSerialize.Rotator?.Stop();

    protected override void OnDestroy() => Stop();
}
