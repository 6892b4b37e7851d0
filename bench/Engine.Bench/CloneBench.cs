/*
 * Measures copying and destroying a whole object hierarchy. Setup builds one template whose
 * components hold lists, nested plain objects and references to each other, and keeps it for all
 * runs. Each RunOnce instantiates that template, destroys the copy at once and steps an empty
 * frame, so the cost of all three is in the measured run.
 */
using System.Numerics;

namespace Velloray.Engine.Bench;

/// <summary>Copies a template of 200 objects with a few components, designer lists, plain data and cross references.</summary>
public sealed class CloneBench : IBenchmark
{
    private HeadlessHost? _host;
    private GameObject _template = null!;

    public string Name => "Instantiate a 200-object hierarchy";

    public void Setup()
    {
        _host = HeadlessHost.Start();
        _template = GameObject.CreateTemplate("Board");
        var material = new Material(name: "Tile");
        var parts = new List<Part>();
        var row = _template.Transform;
        for (var i = 1; i < 200; i++)
        {
            // A new row opens at i = 1, 11, ... 191, so the 199 tiles hang under 20 rows.
            if (i % 10 == 1)
                row = new GameObject("Row " + i / 10, _template.Transform).Transform;
            var tile = new GameObject("Tile " + i, row);
            tile.Transform.LocalPosition = new Vector3(i % 10, 0, i / 10);
            var part = tile.AddComponent<Part>();
            part.Material = material;
            // Each part points back to the one before it, and the first has none, so the
            // references cross from row to row.
            part.Neighbour = parts.Count > 0 ? parts[^1] : null;
            part.Points = [new Point { Position = 0.25f, Radius = 0.1f }, new Point { Position = 0.75f, Radius = 0.1f }];
            part.Ids.AddRange([i, i + 1, i + 2]);
            tile.AddComponent<Marker>().Flags = i;
            parts.Add(part);
        }
        // The root refers to all the parts below it, which gives the copy references from parent
        // to descendants as well.
        _template.AddComponent<Board>().Parts = parts;
    }

    public void RunOnce()
    {
        var copy = EngineObject.Instantiate(_template);
        EngineObject.DestroyImmediate(copy);
        // An empty frame lets the engine forget the destroyed copy, as it would between copies in the game.
        _host!.RunFrames(1);
    }

    public void Teardown() => _host?.Dispose();

    private sealed class Point
    {
        public float Position;
        public float Radius;
    }

    private sealed class Part : Behaviour
    {
        [Serialized] public Material? Material;
        [Serialized] public Part? Neighbour;
        [Serialized] public List<Point> Points = new();
        [Serialized] public List<int> Ids = new();
        [Serialized] public SceneEvent OnSolved = new();
        public float Angle = 90f;
    }

    private sealed class Marker : Behaviour
    {
        public int Flags;
    }

    private sealed class Board : Behaviour
    {
        [Serialized] public List<Part> Parts = new();
    }
}
