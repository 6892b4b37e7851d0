namespace HydraulicLifting;

/// <summary>A floor of the lift: the ball's liftable x range, its height there and the water's scale for it.</summary>
[Serializable]
public sealed class Stage
{
    public float BallXMin;
    public float BallXMax;
    public float BallY;
    public float WaterScaleY;
}
