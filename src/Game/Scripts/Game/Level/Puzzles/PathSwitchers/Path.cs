using Velloray.Engine;

namespace PathSwitchers;

/// <summary>One way through a switch: the points the ball passes and where it goes on.</summary>
[Serializable]
public sealed class Path
{
    public Transform[] Points = [];
    public PathSwitcher? NextSwitcher;
    public bool IsFinish;
}
