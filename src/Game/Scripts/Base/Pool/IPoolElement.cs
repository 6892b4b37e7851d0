/*
 * Pool hands out an element whose IsUsing is false, so SetUse must set it and SetUnUse clear it.
 */
namespace Base;

public interface IPoolElement
{
    bool IsUsing { get; }

    void SetUse();

    void SetUnUse();
}
