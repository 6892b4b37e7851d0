using Velloray.Engine;

namespace Game.Level;

/// <summary>A piece of a swap puzzle: lifted when picked, lowered after the swap, its id a part of the code.</summary>
public interface ISwapPiece<out TPiece>
{
    event Action<TPiece>? onActived;

    string Id { get; }

    Transform Transform { get; }

    bool IsMoving { get; }

    void MoveUp();

    void MoveDown();

    void SetInteractible(bool value);
}
