#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A point of the rotating maze and the neighbour the object rolls to at each total tilt of the block.</summary>
public class RotatingMazePoint : Behaviour, IColliderPointerHandler
{
    public enum PointType
    {
        Movement = 0,
        Finish = 1,
        Failed = 2,
        Hole = 3,
    }

    [Serializable]
    public struct NexPoint
    {
        public float PlatformAngle;
        public RotatingMazePoint Point;
    }

    public PointType Type;
    public NexPoint[] Points = [];
    [Serialized] private SceneEvent OnClick = new();

    public RotatingMazePoint? FindPoint(float angle)
    {
        foreach (var next in Points)
            if (next.PlatformAngle == angle)
                return next.Point;
        return null;
    }

    public void OnPointerClick() => OnClick.Invoke();
}
