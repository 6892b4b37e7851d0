/*
 * Answers ray and box queries over a set of item boxes by skipping whole groups whose enclosing
 * box misses. The owner calls Resize, then SetBox for the items, then Build; if boxes change later
 * without items coming or going, Refit is enough. Neither Resize nor SetBox touches the nodes, so
 * queries see the old tree until one of those two runs. Build lays the nodes out parent first with
 * the left child right behind, and Refit, Raycast and Overlap depend on that order. Both queries
 * hand matching items to a visitor and share one stack.
 */
using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// A bounding-volume hierarchy over item boxes (the broad phase). Items are indices the owner hands out; their boxes are
/// set, then the tree is built, or refitted when only the boxes moved.
/// </summary>
internal sealed class ColliderTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        // Inner: the left child is the next node, the right child is at Right. Leaf: Count items from Start.
        public int Right;
        public int Start;
        /// <summary>
        /// Zero marks an inner node. A leaf holds at least one item, because BuildRange is never
        /// given an empty range.
        /// </summary>
        public int Count;
    }

    /// <summary>
    /// The visitor is a struct passed by ref, so what it gathers stays in the caller's variable and
    /// calls need no boxing.
    /// </summary>
    internal interface IRayVisitor
    {
        /// <summary>Tests one item; may shorten the ray's reach to prune the rest.</summary>
        void Visit(int item, ref float maxDistance);
    }

    internal interface IBoxVisitor
    {
        void Visit(int item);
    }

    /// <summary>
    /// Boxes are indexed by item number, while leaves refer to positions in _items, which Build
    /// reorders.
    /// </summary>
    private Vector3[] _min = new Vector3[64];
    private Vector3[] _max = new Vector3[64];
    private int[] _items = new int[64];
    private float[] _keys = new float[64];
    private Node[] _nodes = new Node[128];
    private int _nodeCount;
    private int _count;
    /// <summary>
    /// Pending nodes of the running query. A visitor must not start another query on the same tree,
    /// as that would overwrite them.
    /// </summary>
    private int[] _stack = new int[64];

    public int Count => _count;

    /// <summary>
    /// Growth at least doubles the arrays: from 64, a count of 65 gives 128 and a count of 300
    /// gives 300. Shrinking keeps the storage. Items without a new SetBox keep whatever box their
    /// slot held.
    /// </summary>
    public void Resize(int count)
    {
        if (count > _min.Length)
        {
            var size = Math.Max(count, _min.Length * 2);
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _items, size);
            Array.Resize(ref _keys, size);
        }
        _count = count;
    }

    public void SetBox(int item, Vector3 min, Vector3 max)
    {
        _min[item] = min;
        _max[item] = max;
    }

    /// <summary>
    /// An exact comparison with no tolerance: the slightest change in a component counts as a
    /// different box.
    /// </summary>
    public bool SameBox(int item, Vector3 min, Vector3 max) => _min[item] == min && _max[item] == max;

    public void Build()
    {
        _nodeCount = 0;
        if (_count == 0)
            return;
        for (var i = 0; i < _count; i++)
            _items[i] = i;
        // A binary tree with n non-empty leaves has 2n - 1 nodes, so five items need at most nine
        // of these ten slots. BuildRange can therefore recurse without growing the array.
        if (_nodes.Length < 2 * _count)
            _nodes = new Node[2 * _count];
        BuildRange(0, _count);
    }

    private int BuildRange(int start, int count)
    {
        // The slot is claimed before recursing, so the left child built next lands at index + 1
        // and needs no stored link.
        var index = _nodeCount++;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cMin = min, cMax = max;
        for (var i = start; i < start + count; i++)
        {
            var item = _items[i];
            min = Vector3.Min(min, _min[item]);
            max = Vector3.Max(max, _max[item]);
            var c = (_min[item] + _max[item]) * 0.5f;
            cMin = Vector3.Min(cMin, c);
            cMax = Vector3.Max(cMax, c);
        }
        _nodes[index].Min = min;
        _nodes[index].Max = max;
        var spread = cMax - cMin;
        // When all centres coincide no plane can part the items, so such a leaf may hold more than
        // LeafSize of them.
        if (count <= LeafSize || spread.X + spread.Y + spread.Z <= 0f)
        {
            _nodes[index].Start = start;
            _nodes[index].Count = count;
            return index;
        }
        // Split at the middle of the centres' spread on its longest axis; fall back to halves when one side is empty.
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        // This is twice the midpoint, compared with min + max, which is twice a centre. For
        // centres from 1 to 5 the split is 6: a box from 1 to 3 sums to 4 and goes left.
        var split = cMin[axis] + cMax[axis];
        var lo = start;
        var hi = start + count - 1;
        while (lo <= hi)
        {
            var item = _items[lo];
            if (_min[item][axis] + _max[item][axis] < split)
                lo++;
            else
            {
                (_items[lo], _items[hi]) = (_items[hi], _items[lo]);
                // lo stays put here, so the item just swapped in is tested next.
                hi--;
            }
        }
        var half = lo - start;
        // Rounding can put the split level with the lowest sum, leaving one side empty; recursing
        // on that would never end. Sorting by centre and halving always leaves items on both
        // sides, as five become two and three.
        if (half == 0 || half == count)
        {
            for (var i = start; i < start + count; i++)
            {
                var item = _items[i];
                _keys[i] = _min[item][axis] + _max[item][axis];
            }
            Array.Sort(_keys, _items, start, count);
            half = count / 2;
        }
        BuildRange(start, half);
        _nodes[index].Right = BuildRange(start + half, count - half);
        // The node array is reused between builds, so a leftover leaf count would make this inner
        // node read as a leaf.
        _nodes[index].Count = 0;
        return index;
    }

    /// <summary>Grows the boxes of the built tree to hold the items' current boxes (children come after their parents).</summary>
    public void Refit()
    {
        // Going backwards updates both children before their parent reads them. Only boxes change:
        // the grouping stays as Build left it, so items that drifted far apart make for larger,
        // slower nodes.
        for (var n = _nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref _nodes[n];
            if (node.Count > 0)
            {
                Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    min = Vector3.Min(min, _min[_items[i]]);
                    max = Vector3.Max(max, _max[_items[i]]);
                }
                node.Min = min;
                node.Max = max;
            }
            else
            {
                ref var left = ref _nodes[n + 1];
                ref var right = ref _nodes[node.Right];
                node.Min = Vector3.Min(left.Min, right.Min);
                node.Max = Vector3.Max(left.Max, right.Max);
            }
        }
    }

    /// <summary>Visits the items whose boxes the ray reaches within <paramref name="maxDistance"/>, nearer subtrees first.</summary>
    public void Raycast<TVisitor>(in Ray ray, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (_nodeCount == 0)
            return;
        var origin = ray.Origin;
        // Distances, maxDistance included, are in multiples of the direction's length; they are
        // world units when it is a unit vector.
        var invDir = Vector3.One / NonZero(ray.Direction);
        var top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            var n = _stack[--top];
            ref var node = ref _nodes[n];
            // Tested again on leaving the stack, since a visitor may have shortened maxDistance
            // after the node was pushed.
            if (!Slab(origin, invDir, node.Min, node.Max, maxDistance, out _))
                continue;
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var item = _items[i];
                    if (Slab(origin, invDir, _min[item], _max[item], maxDistance, out _))
                        visitor.Visit(item, ref maxDistance);
                }
                continue;
            }
            var left = n + 1;
            var right = node.Right;
            var hitLeft = Slab(origin, invDir, _nodes[left].Min, _nodes[left].Max, maxDistance, out var tLeft);
            var hitRight = Slab(origin, invDir, _nodes[right].Min, _nodes[right].Max, maxDistance, out var tRight);
            if (top + 2 > _stack.Length)
                Array.Resize(ref _stack, _stack.Length * 2);
            if (hitLeft && hitRight)
            {
                // The nearer child is pushed last and so popped first; a hit found there can then
                // rule out the farther one.
                if (tLeft <= tRight)
                {
                    _stack[top++] = right;
                    _stack[top++] = left;
                }
                else
                {
                    _stack[top++] = left;
                    _stack[top++] = right;
                }
            }
            else if (hitLeft)
                _stack[top++] = left;
            else if (hitRight)
                _stack[top++] = right;
        }
    }

    /// <summary>Visits the items whose boxes touch the given box.</summary>
    public void Overlap<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, IBoxVisitor
    {
        if (_nodeCount == 0)
            return;
        var top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            var n = _stack[--top];
            ref var node = ref _nodes[n];
            if (!Touches(min, max, node.Min, node.Max))
                continue;
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                    if (Touches(min, max, _min[_items[i]], _max[_items[i]]))
                        visitor.Visit(_items[i]);
                continue;
            }
            if (top + 2 > _stack.Length)
                Array.Resize(ref _stack, _stack.Length * 2);
            _stack[top++] = node.Right;
            _stack[top++] = n + 1;
        }
    }

    /// <summary>
    /// Bounds are inclusive, so boxes that only share a face touch: 0 to 1 meets 1 to 2.
    /// </summary>
    private static bool Touches(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    // Zero components become tiny ones so that the slab test never multiplies zero by infinity.
    private static Vector3 NonZero(Vector3 d) => new(
        d.X == 0f ? 1e-30f : d.X,
        d.Y == 0f ? 1e-30f : d.Y,
        d.Z == 0f ? 1e-30f : d.Z);

    /// <summary>
    /// Intersects the spans the ray spends between each pair of faces. From x = 0 along +X, a box
    /// from 2 to 5 that straddles the ray in Y and Z gives enter 2 and exit 5, a miss if
    /// maxDistance is 1.5.
    /// </summary>
    private static bool Slab(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max, float maxDistance, out float enter)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        // With a negative direction the far face gives the smaller value, so the pair is put in
        // order here.
        var tMin = Vector3.Min(t1, t2);
        var tMax = Vector3.Max(t1, t2);
        // Clamping to zero gives a ray starting inside the box an entry of 0, and makes a box
        // behind it fail, as its exit is negative.
        enter = MathF.Max(MathF.Max(tMin.X, tMin.Y), MathF.Max(tMin.Z, 0f));
        var exit = MathF.Min(MathF.Min(tMax.X, tMax.Y), tMax.Z);
        return enter <= exit && enter <= maxDistance;
    }
}
