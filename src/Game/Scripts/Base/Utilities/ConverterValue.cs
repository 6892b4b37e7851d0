namespace Base;

public static class ConverterValue
{
    /// <summary>Maps a value linearly from one range to another, unclamped.</summary>
    public static float ConvertValFromRange2Range(float range1Val, float min1, float max1, float min2, float max2) =>
        (range1Val - min1) * (max2 - min2) / (max1 - min1) + min2;

    public static double ConvertValFromRange2Range(double range1Val, double min1, double max1, double min2, double max2) =>
        (range1Val - min1) * (max2 - min2) / (max1 - min1) + min2;
}
