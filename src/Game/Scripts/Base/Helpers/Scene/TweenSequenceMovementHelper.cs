using Velloray.Engine;

namespace Base;

/// <summary>A placeholder some scenes carry; it does nothing.</summary>
public sealed class TweenSequenceMovementHelper : Behaviour;
