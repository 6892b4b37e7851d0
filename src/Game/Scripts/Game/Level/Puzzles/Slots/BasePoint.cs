using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A point whose moves are reported.</summary>
public class BasePoint : Behaviour
{
    public event Action? OnPositionChanged;

    public Vector3 LastPosition { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            OnPositionChanged?.Invoke();
        }
    }

    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set
        {
            Transform.LocalPosition = value;
            OnPositionChanged?.Invoke();
        }
    }

    /// <summary>The camera the player sees through, for points that follow the finger.</summary>
    public Camera? CurrentCamera => Camera.Main;

    protected override void Awake() => Initialize();

    public virtual void Initialize() => LastPosition = Transform.Position;
}
