#pragma warning disable CS0067 // the handlers follow an object; they never raise the handling events themselves
using Velloray.Engine;

namespace Base;

/// <summary>A component that follows the value of an object with connect points while it is driven.</summary>
public abstract class BaseWCPDataHandler : Behaviour, IWCPDataHandler<float>
{
    public event Action? OnStartHandle;
    public event Action<float>? OnHandle;
    public event Action? OnStopHandle;

    public bool IsHandleData { get; set; }

    public abstract void StartHandle();

    public abstract void HandleData(float data);

    public abstract void StopHandle();
}
