using Velloray.Engine;

namespace Base;

/// <summary>Lets a designer-bound scene event ask for a vibration.</summary>
public sealed class VibroMono : Behaviour
{
    public void TryDo() => Vibro.TryDo();
}
