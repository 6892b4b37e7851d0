using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The room a simulated device stands in: the planes its tracker can find and the boxes that only make up the look
/// of the camera feed (walls, the table's legs).
/// </summary>
public sealed class ARRoom
{
    /// <summary>A box of the feed's look: centre, size and colour.</summary>
    public sealed record Box(string Name, Vector3 Center, Vector3 Size, Color Colour);

    public List<ARPlane> Planes { get; } = new();

    public List<Box> Boxes { get; } = new();

    /// <summary>How far beyond a plane's polygon the tracker's estimate of it reaches, in metres.</summary>
    public float EstimateMargin { get; set; } = 0.15f;

    public ARPlane? Plane(string name) => Planes.Find(p => p.Name == name);

    public const string FloorName = "Floor";
    public const string TableName = "Table";
    public const float TableHeight = 0.75f;

    /// <summary>
    /// A living room of 6 x 6 m around the origin, the floor 1.4 m below the device's start, with a table 1.6 x 1 m
    /// 2 m ahead; the floor is found after <paramref name="floorDelay"/> s, the table after <paramref name="tableDelay"/> s.
    /// </summary>
    public static ARRoom LivingRoom(float floorDelay = 1f, float tableDelay = 2f)
    {
        const float floorY = -1.4f;
        var tableTop = new Vector3(0f, floorY + TableHeight, 2f);
        var room = new ARRoom();
        room.Planes.Add(ARPlane.Rectangle(FloorName, new Pose(new Vector3(0f, floorY, 0f), Quaternion.Identity), new Vector2(6f, 6f), floorDelay));
        room.Planes.Add(ARPlane.Rectangle(TableName, new Pose(tableTop, Quaternion.Identity), new Vector2(1.6f, 1f), tableDelay));

        var floor = new Color(0.55f, 0.45f, 0.36f);
        var wall = new Color(0.82f, 0.8f, 0.74f);
        var wood = new Color(0.4f, 0.26f, 0.16f);
        room.Boxes.Add(new Box("Floor", new Vector3(0f, floorY - 0.05f, 0f), new Vector3(6f, 0.1f, 6f), floor));
        room.Boxes.Add(new Box("Wall ahead", new Vector3(0f, floorY + 1.4f, 3.05f), new Vector3(6f, 2.8f, 0.1f), wall));
        room.Boxes.Add(new Box("Wall behind", new Vector3(0f, floorY + 1.4f, -3.05f), new Vector3(6f, 2.8f, 0.1f), wall));
        room.Boxes.Add(new Box("Wall left", new Vector3(-3.05f, floorY + 1.4f, 0f), new Vector3(0.1f, 2.8f, 6f), new Color(0.75f, 0.73f, 0.68f)));
        room.Boxes.Add(new Box("Wall right", new Vector3(3.05f, floorY + 1.4f, 0f), new Vector3(0.1f, 2.8f, 6f), new Color(0.75f, 0.73f, 0.68f)));
        room.Boxes.Add(new Box("Table top", tableTop - new Vector3(0f, 0.025f, 0f), new Vector3(1.6f, 0.05f, 1f), wood));
        foreach (var (x, z) in new[] { (-0.72f, -0.42f), (0.72f, -0.42f), (-0.72f, 0.42f), (0.72f, 0.42f) })
            room.Boxes.Add(new Box("Table leg", new Vector3(x, floorY + TableHeight / 2f, 2f + z), new Vector3(0.06f, TableHeight - 0.05f, 0.06f), wood));
        return room;
    }
}
