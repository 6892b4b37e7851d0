namespace Velloray.Engine;

/// <summary>What an AR ray cast may hit. A hit on a plane reports the narrowest kind asked for that it satisfies.</summary>
[Flags]
public enum TrackableType
{
    None = 0,

    /// <summary>A detected plane, inside its polygon.</summary>
    PlaneWithinPolygon = 1,

    /// <summary>A detected plane, inside the rectangle that bounds its polygon.</summary>
    PlaneWithinBounds = 2,

    /// <summary>A detected plane's infinite extension.</summary>
    PlaneWithinInfinity = 4,

    /// <summary>A detected plane's estimated extent: its polygon grown by the tracker's estimate margin.</summary>
    PlaneEstimated = 8,

    /// <summary>Every kind of plane hit.</summary>
    Planes = PlaneWithinPolygon | PlaneWithinBounds | PlaneWithinInfinity | PlaneEstimated,
}
