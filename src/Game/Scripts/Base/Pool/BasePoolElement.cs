using Velloray.Engine;

namespace Base;

/// <summary>A pooled component; an override of <see cref="SetUnUse"/> cleans up, then calls the base to free the element.</summary>
public class BasePoolElement : Behaviour, IPoolElement
{
    public bool IsUsing { get; private set; }

    public virtual void SetUse() => IsUsing = true;

    public virtual void SetUnUse() => IsUsing = false;
}
