using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>One vertex of interface geometry: a position in the graphic's own rectangle space, a texture coordinate and a colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>Triangles drawn with one texture (null: plain white).</summary>
public sealed class UiMeshPart
{
    public Texture2D? Texture { get; internal set; }

    public List<UiVertex> Vertices { get; } = new();

    /// <summary>Three indices per triangle, into <see cref="Vertices"/>.</summary>
    public List<int> Indices { get; } = new();

    internal void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    internal void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var i = Vertices.Count;
        Vertices.Add(new UiVertex(min, uvMin, color));
        Vertices.Add(new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color));
        Vertices.Add(new UiVertex(max, uvMax, color));
        Vertices.Add(new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color));
        Indices.Add(i);
        Indices.Add(i + 1);
        Indices.Add(i + 2);
        Indices.Add(i + 2);
        Indices.Add(i + 3);
        Indices.Add(i);
    }

    internal void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        var i = Vertices.Count;
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Indices.Add(i);
        Indices.Add(i + 1);
        Indices.Add(i + 2);
    }

    /// <summary>Total area of the triangles, for coverage checks.</summary>
    public float Area
    {
        get
        {
            var area = 0f;
            for (var i = 0; i + 2 < Indices.Count; i += 3)
            {
                var a = Vertices[Indices[i]].Position;
                var b = Vertices[Indices[i + 1]].Position;
                var c = Vertices[Indices[i + 2]].Position;
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            }
            return area;
        }
    }
}

/// <summary>What a graphic draws: parts of triangles, each with its texture, in the graphic's rectangle space.</summary>
public sealed class UiGeometry
{
    private readonly List<UiMeshPart> _parts = new();
    private int _used;

    public int PartCount => _used;

    public UiMeshPart this[int index] => index < _used ? _parts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public float Area
    {
        get
        {
            var a = 0f;
            for (var i = 0; i < _used; i++)
                a += _parts[i].Area;
            return a;
        }
    }

    public int VertexCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _used; i++)
                n += _parts[i].Vertices.Count;
            return n;
        }
    }

    internal void Clear()
    {
        for (var i = 0; i < _used; i++)
            _parts[i].Clear();
        _used = 0;
    }

    /// <summary>The part drawn with this texture, made on first need.</summary>
    internal UiMeshPart Part(Texture2D? texture)
    {
        for (var i = 0; i < _used; i++)
            if (_parts[i].Texture == texture)
                return _parts[i];
        if (_used == _parts.Count)
            _parts.Add(new UiMeshPart());
        var part = _parts[_used++];
        part.Texture = texture;
        return part;
    }
}
