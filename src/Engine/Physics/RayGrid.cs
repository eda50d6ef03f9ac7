using System.Numerics;
using Jitter2.LinearMath;

namespace RoboShift.Engine.Physics;

/// <summary>
/// The simulation's colliders binned by their boxes into square cells over the ground, for
/// short rays: a ray looks only at the colliders of the few cells it crosses, so its cost
/// follows how many stand near it, not how the physics tree has grouped a crowd of moving
/// boxes around it. Static colliders are binned again only when one comes, goes or is moved;
/// moving ones after every step, when their shapes have moved. Colliders too wide to bin
/// (the ground) are tried by every ray.
/// </summary>
internal sealed class RayGrid
{
    private const float CellSize = 4f;

    /// <summary>A collider over more cells than this is kept with the wide ones instead.</summary>
    private const int MostCellsBinned = 256;

    /// <summary>A ray longer than this is left to the tree.</summary>
    public const float LongestRay = 48f;

    private readonly CellTable _statics = new();
    private readonly CellTable _movers = new();
    private readonly List<Collider> _wideStatics = [];
    private readonly List<Collider> _wideMovers = [];
    private readonly Candidates _candidates = new();
    private readonly List<Collider> _moving = [];
    private int _staticsBuilt = -1;
    private int _moversListed = -1;
    private int _moversPlaced = -1;

    /// <summary>Brings the cells up to date with the simulation's colliders and poses.</summary>
    public void Refresh(List<PhysicsBody> bodies, int staticLayout, int moverLayout, int step)
    {
        if (_staticsBuilt != staticLayout)
        {
            _staticsBuilt = staticLayout;
            _wideStatics.Clear();
            _statics.Clear();
            foreach (var body in bodies)
                if (body.Component is null)
                    foreach (var collider in body.Colliders) Bin(_statics, _wideStatics, collider);
        }
        if (_moversListed != moverLayout)
        {
            _moversListed = moverLayout;
            _moversPlaced = -1;
            _moving.Clear();
            foreach (var body in bodies)
                if (body.Component is not null) _moving.AddRange(body.Colliders);
        }
        if (_moversPlaced == step) return;
        _moversPlaced = step;
        _wideMovers.Clear();
        _movers.Clear();
        foreach (var collider in _moving) Bin(_movers, _wideMovers, collider);
    }

    /// <summary>
    /// The nearest collider <paramref name="accepts"/> along the ray (direction of length one)
    /// within <paramref name="maxDistance"/>, by the same shape tests as the tree's rays. The
    /// cells are walked in the ray's order, and the walk ends at the first cell beyond the
    /// nearest hit so far: in a queue of cars that is the first cell or two.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Func<Collider, bool> accepts, out Collider? nearest, out Vector3 normal, out float distance)
    {
        var hit = new Hit(new Ray(origin, direction), accepts, maxDistance, _candidates);
        hit.Search(_wideStatics);
        hit.Search(_wideMovers);
        var (x, z) = CellOf(origin);
        var (stepX, nextX, acrossX) = Walk(origin.X, direction.X);
        var (stepZ, nextZ, acrossZ) = Walk(origin.Z, direction.Z);
        while (true)
        {
            hit.Search(_statics, x, z);
            hit.Search(_movers, x, z);
            // A hit on the border of two cells is met from the first; the margin covers rounding.
            if (MathF.Min(nextX, nextZ) > hit.Distance + 1e-3f) break;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += acrossX;
            }
            else
            {
                z += stepZ;
                nextZ += acrossZ;
            }
        }
        (nearest, normal, distance) = (hit.Nearest, hit.Normal, hit.Distance);
        return nearest is not null;
    }

    /// <summary>Along one axis: which way the walk steps, how far along the ray the next cell border is, and how far the ray goes across a cell.</summary>
    private static (int Step, float Next, float Across) Walk(float origin, float direction)
    {
        if (direction == 0f) return (0, float.PositiveInfinity, float.PositiveInfinity);
        var cell = MathF.Floor(origin / CellSize);
        var border = (direction > 0f ? cell + 1f : cell) * CellSize;
        return (direction > 0f ? 1 : -1, (border - origin) / direction, CellSize / MathF.Abs(direction));
    }

    private static Box Boxed(Collider collider)
    {
        if (collider.Shape is not { } shape) return default;
        var box = shape.WorldBoundingBox;
        return new Box(box.Min, box.Max);
    }

    private static void Bin(CellTable table, List<Collider> wide, Collider collider)
    {
        if (collider.Shape is null) return;
        var box = Boxed(collider);
        var (x0, z0) = CellOf(box.Min);
        var (x1, z1) = CellOf(box.Max);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCellsBinned)
        {
            wide.Add(collider);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++) table.Add(x, z, collider, box);
    }

    /// <summary>The nearest hit so far of one ray.</summary>
    private struct Hit(Ray ray, Func<Collider, bool> accepts, float maxDistance, Candidates candidates)
    {
        public Collider? Nearest;
        public Vector3 Normal;
        public float Distance = maxDistance;

        public void Search(CellTable table, int x, int z)
        {
            candidates.Clear();
            for (var entry = table.First(x, z); entry >= 0; entry = table.Next(entry))
                if (ray.Enters(table.Box(entry), Distance, out var enter)) candidates.Add(enter, table.Collider(entry));
            TryInOrder();
        }

        public void Search(List<Collider> colliders)
        {
            candidates.Clear();
            foreach (var collider in colliders)
                if (ray.Enters(Boxed(collider), Distance, out var enter)) candidates.Add(enter, collider);
            TryInOrder();
        }

        /// <summary>The shapes whose boxes the ray meets, nearest box first, until a hit is nearer than the next box.</summary>
        private void TryInOrder()
        {
            for (var i = 0; i < candidates.Count; i++)
            {
                var (enter, collider) = candidates[i];
                if (enter > Distance) return;
                Try(collider);
            }
        }

        private void Try(Collider collider)
        {
            // A collider met from two cells is tried twice; the second try finds no nearer hit.
            if (collider == Nearest || collider.Shape is not { } shape || !accepts(collider)) return;
            JVector from = ray.Origin, along = ray.Direction;
            if (!shape.RayCast(from, along, out var hitNormal, out var lambda) || lambda > Distance) return;
            if (Nearest is not null && lambda == Distance) return;
            Nearest = collider;
            Normal = hitNormal;
            Distance = lambda;
        }
    }

    /// <summary>The colliders of a cell whose boxes a ray meets, kept in the order it meets them; one list reused by every ray.</summary>
    private sealed class Candidates
    {
        private (float Enter, Collider Collider)[] _items = new (float, Collider)[32];

        public int Count { get; private set; }

        public (float Enter, Collider Collider) this[int i] => _items[i];

        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
        }

        public void Add(float enter, Collider collider)
        {
            if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
            var i = Count++;
            // Insertion: a cell holds a handful.
            for (; i > 0 && _items[i - 1].Enter > enter; i--) _items[i] = _items[i - 1];
            _items[i] = (enter, collider);
        }
    }

    private readonly record struct Box(Vector3 Min, Vector3 Max);

    private static (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor(Math.Clamp(point.X / CellSize, -1e6f, 1e6f)), (int)MathF.Floor(Math.Clamp(point.Z / CellSize, -1e6f, 1e6f)));

    private readonly record struct Ray(Vector3 Origin, Vector3 Direction)
    {
        /// <summary>Whether the ray meets the box within <paramref name="within"/> of its origin (slab test).</summary>
        public bool Enters(in Box box, float within, out float enter)
        {
            enter = 0f;
            var leave = within;
            // Height first: traffic's probes run under the cars' bodies.
            return Slab(Origin.Y, Direction.Y, box.Min.Y, box.Max.Y, ref enter, ref leave)
                && Slab(Origin.X, Direction.X, box.Min.X, box.Max.X, ref enter, ref leave)
                && Slab(Origin.Z, Direction.Z, box.Min.Z, box.Max.Z, ref enter, ref leave);
        }

        private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float leave)
        {
            if (direction == 0f) return origin >= min && origin <= max;
            var t1 = (min - origin) / direction;
            var t2 = (max - origin) / direction;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            return enter <= leave;
        }
    }

    /// <summary>Colliders by cell: a hashed table of cells, each a chain of entries; it keeps its arrays from one filling to the next.</summary>
    private sealed class CellTable
    {
        private int[] _heads = NewHeads(64);
        private Entry[] _entries = new Entry[64];
        private int _count;

        public void Clear()
        {
            Array.Clear(_entries, 0, _count);
            Array.Fill(_heads, -1);
            _count = 0;
        }

        public void Add(int x, int z, Collider collider, Box box)
        {
            if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
            // Half full at most, so chains stay short.
            if (_count * 2 >= _heads.Length) Rehash(_heads.Length * 2);
            var bucket = Bucket(x, z);
            _entries[_count] = new Entry { X = x, Z = z, Collider = collider, Box = box, Next = _heads[bucket] };
            _heads[bucket] = _count++;
        }

        /// <summary>The first entry of the cell, or -1.</summary>
        public int First(int x, int z) => Skip(_heads[Bucket(x, z)], x, z);

        /// <summary>The cell's entry after <paramref name="entry"/>, or -1.</summary>
        public int Next(int entry)
        {
            ref readonly var here = ref _entries[entry];
            return Skip(here.Next, here.X, here.Z);
        }

        public Collider Collider(int entry) => _entries[entry].Collider;

        public ref readonly Box Box(int entry) => ref _entries[entry].Box;

        /// <summary>Past the entries of other cells that share the bucket.</summary>
        private int Skip(int entry, int x, int z)
        {
            while (entry >= 0)
            {
                ref readonly var here = ref _entries[entry];
                if (here.X == x && here.Z == z) break;
                entry = here.Next;
            }
            return entry;
        }

        private void Rehash(int size)
        {
            _heads = NewHeads(size);
            for (var i = 0; i < _count; i++)
            {
                var bucket = Bucket(_entries[i].X, _entries[i].Z);
                _entries[i].Next = _heads[bucket];
                _heads[bucket] = i;
            }
        }

        private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(_heads.Length - 1));

        private static int[] NewHeads(int size)
        {
            var heads = new int[size];
            Array.Fill(heads, -1);
            return heads;
        }

        private struct Entry
        {
            public int X;
            public int Z;
            public int Next;
            public Collider Collider;
            public Box Box;
        }
    }
}
