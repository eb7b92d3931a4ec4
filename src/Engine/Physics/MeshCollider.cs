using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A triangle mesh surface (not a solid). Casts meet only front faces: a ray reaching a triangle from behind
/// passes through, so a ray from inside a closed mesh meets nothing. A sphere cast skips the triangles the
/// sphere already touches at its start, not the whole mesh. Overlaps (queries and triggers) count either side.
/// The triangles are baked into a tree at first use and again whenever the mesh's version changes
/// (see <see cref="RebuildOnMeshChange"/>). Two mesh colliders never overlap each other as triggers.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private MeshBvh? _bvh;
    private int _bakedVersion;
    private bool _bakeRequested = true;
    private Matrix4x4 _toWorld;
    private Matrix4x4 _toLocal;
    private float _side = 1f;
    private bool _similar;
    private float _scale = 1f;
    private Vector3 _localReach;
    private float _boundScale = 1f;
    private bool _flat;

    /// <summary>The mesh to collide with. Assigning it, even the same mesh again, rebakes the collider.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _bakeRequested = true;
            ShapeChanged();
        }
    }

    /// <summary>
    /// True (the default): the collider follows every edit of its mesh, rebaking before the next query.
    /// False: it keeps the shape baked when <see cref="Mesh"/> was last assigned, which suits a mesh edited on
    /// every frame (a brush stroke) whose collider should only follow once the edit is done.
    /// </summary>
    public bool RebuildOnMeshChange
    {
        get => _rebuildOnMeshChange;
        set
        {
            if (value != _rebuildOnMeshChange)
            {
                _rebuildOnMeshChange = value;

                // Edits made while it was off may be waiting: the next sync looks at this collider again.
                Scene?.MarkMoved(this);
            }
        }
    }

    private bool _rebuildOnMeshChange = true;

    /// <summary>Triangles in the baked tree (after the first query or bounds read).</summary>
    public int BakedTriangleCount => _bvh?.TriangleCount ?? 0;

    internal bool ShapeIsOutdated => ShapeOutdated();

    private protected override bool ShapeOutdated() =>
        _mesh is not null && (_bakeRequested || (RebuildOnMeshChange && _mesh.Version != _bakedVersion));

    /// <summary>Bakes the mesh now (benchmarks and tests call it; queries do it on their own).</summary>
    internal void Bake()
    {
        _bakeRequested = false;
        if (_mesh is null)
        {
            _bvh = null;
            return;
        }

        _bvh ??= new MeshBvh();
        _bakedVersion = _mesh.Version;
        _bvh.Build(_mesh);
    }

    private protected override void UpdateWorld(Transform t, out Vector3 min, out Vector3 max)
    {
        if (_mesh is null)
        {
            _bvh = null;
            _bakeRequested = false;
        }
        else if (_bakeRequested || _bvh is null || (RebuildOnMeshChange && _mesh.Version != _bakedVersion))
        {
            Bake();
        }

        _toWorld = t.LocalToWorldMatrix;
        _flat = !Matrix4x4.Invert(_toWorld, out _toLocal);
        if (_flat)
        {
            // A zero scale flattens the mesh to nothing: nothing can meet it until the scale comes back.
            _toLocal = Matrix4x4.Identity;
        }

        _side = _toWorld.GetDeterminant() < 0f ? -1f : 1f;
        var rx = new Vector3(_toWorld.M11, _toWorld.M12, _toWorld.M13);
        var ry = new Vector3(_toWorld.M21, _toWorld.M22, _toWorld.M23);
        var rz = new Vector3(_toWorld.M31, _toWorld.M32, _toWorld.M33);
        float lx = rx.Length(), ly = ry.Length(), lz = rz.Length();
        var tol = 1e-4f * MathF.Max(lx, MathF.Max(ly, lz));
        _similar = MathF.Abs(lx - ly) <= tol && MathF.Abs(lx - lz) <= tol
            && MathF.Abs(Vector3.Dot(rx, ry)) <= tol * lx && MathF.Abs(Vector3.Dot(rx, rz)) <= tol * lx && MathF.Abs(Vector3.Dot(ry, rz)) <= tol * lx;
        _scale = lx;

        // How far a world distance of 1 reaches along each local axis, and the bound for nearest-point walks.
        var m = _toLocal;
        _localReach = new Vector3(
            new Vector3(m.M11, m.M21, m.M31).Length(),
            new Vector3(m.M12, m.M22, m.M32).Length(),
            new Vector3(m.M13, m.M23, m.M33).Length());
        var fro = _localReach.LengthSquared();
        _boundScale = fro > 0f ? 1f / fro : 1f;

        if (_bvh is null || _bvh.TriangleCount == 0 || _flat)
        {
            min = max = t.Position;
            return;
        }

        var b = Bounds.FromMinMax(_bvh.Min, _bvh.Max).Transformed(_toWorld);
        min = b.Min;
        max = b.Max;
    }

    internal override bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (_bvh is null || _flat)
        {
            return false;
        }

        var lo = Vector3.Transform(o, _toLocal);
        var ld = Vector3.TransformNormal(d, _toLocal);
        var leaf = new RayLeaf { O = lo, D = ld, Side = _side, Slot = -1 };
        var t = maxT;
        _bvh.CastRay(lo, ld, Vector3.Zero, ref t, ref leaf);
        if (leaf.Slot < 0)
        {
            return false;
        }

        ref readonly var tri = ref _bvh.Triangle(leaf.Slot);
        var a = Vector3.Transform(tri.A, _toWorld);
        var n = SafeNormal(Vector3.Cross(Vector3.Transform(tri.B, _toWorld) - a, Vector3.Transform(tri.C, _toWorld) - a), -d);
        FillHit(ref hit, o + (d * leaf.T), n, leaf.T);
        hit.TriangleIndex = _bvh.TriangleNumber(leaf.Slot);
        hit.TextureCoord = _bvh.TextureCoord(leaf.Slot, leaf.U, leaf.V);
        return true;
    }

    internal override bool SweepSphere(Vector3 o, Vector3 d, float r, float maxT, ref RaycastHit hit)
    {
        if (_bvh is null || _flat)
        {
            return false;
        }

        var lo = Vector3.Transform(o, _toLocal);
        var ldRaw = Vector3.TransformNormal(d, _toLocal);
        SweepLeaf leaf;
        float t;
        if (_similar)
        {
            // Rotation, uniform scale and offset keep spheres spheres: sweep in the mesh's own space.
            var len = ldRaw.Length();
            var rl = r * len;
            leaf = new SweepLeaf { O = lo, D = ldRaw / len, R = rl, Side = _side, Slot = -1 };
            leaf.Inv = Geometry.SafeInverse(leaf.D);
            t = maxT * len;
            _bvh.CastRay(leaf.O, leaf.D, new Vector3(rl), ref t, ref leaf);
            if (leaf.Slot < 0)
            {
                return false;
            }

            t /= len;
        }
        else
        {
            // Walk the tree in local space with a conservative reach; test each triangle in world space.
            leaf = new SweepLeaf { O = o, D = d, Inv = Geometry.SafeInverse(d), R = r, Side = 1f, Slot = -1, ToTest = _toWorld, Transform = true };
            t = maxT;
            _bvh.CastRay(lo, ldRaw, _localReach * r, ref t, ref leaf);
            if (leaf.Slot < 0)
            {
                return false;
            }
        }

        leaf.Fetch(_bvh, leaf.Slot, out var a, out var b, out var c);
        var center = leaf.O + (leaf.D * leaf.T);
        var contact = Geometry.ClosestOnTriangle(center, a, b, c);
        var n = center - contact;
        Barycentric(contact, a, b, c, out var u, out var v);
        if (!leaf.Transform)
        {
            contact = Vector3.Transform(contact, _toWorld);
            n = Vector3.TransformNormal(n, _toWorld);
        }

        FillHit(ref hit, contact, SafeNormal(n, -d), t);
        hit.TriangleIndex = _bvh.TriangleNumber(leaf.Slot);
        hit.TextureCoord = _bvh.TextureCoord(leaf.Slot, u, v);
        return true;
    }

    /// <summary>
    /// Keeps the triangles a sphere sweep inside the world box [min, max] could meet (at most cap; false when there
    /// are more, or nothing to keep because the shape is not baked): <see cref="SweepGathered"/> then answers as
    /// <see cref="SweepSphere"/> would for sweeps that stay inside that box.
    /// </summary>
    internal bool Gather(Vector3 min, Vector3 max, int cap, List<GatheredTriangle> into)
    {
        if (_bvh is null || _flat)
        {
            return true;
        }

        // A mesh that lies wholly inside the box keeps every triangle: no need to walk it to find it has too many.
        var wMin = MinW;
        var wMax = MaxW;
        if (_bvh.TriangleCount > cap && wMin.X >= min.X && wMin.Y >= min.Y && wMin.Z >= min.Z
            && wMax.X <= max.X && wMax.Y <= max.Y && wMax.Z <= max.Z)
        {
            return false;
        }

        var box = Bounds.FromMinMax(min, max).Transformed(_toLocal);
        return _bvh.CollectLeaves(box.Min, box.Max, cap, into, _toWorld, !_similar);
    }

    /// <summary>
    /// The distance <see cref="SweepSphere"/> gives, from the triangles <see cref="Gather"/> kept: the same sums
    /// in the same spaces, with each leaf's box standing for the walk down to it.
    /// </summary>
    internal bool SweepGathered(Vector3 o, Vector3 d, float r, float maxT, ReadOnlySpan<GatheredTriangle> tris, out float distance)
    {
        distance = 0f;
        if (_bvh is null || _flat || tris.Length == 0)
        {
            return false;
        }

        var lo = Vector3.Transform(o, _toLocal);
        var ldRaw = Vector3.TransformNormal(d, _toLocal);
        Vector3 walkO, walkD, grow, testO, testD;
        float testR, side, t, len = 1f;
        if (_similar)
        {
            len = ldRaw.Length();
            testR = r * len;
            walkO = testO = lo;
            walkD = testD = ldRaw / len;
            grow = new Vector3(testR);
            side = _side;
            t = maxT * len;
        }
        else
        {
            walkO = lo;
            walkD = ldRaw;
            grow = _localReach * r;
            testO = o;
            testD = d;
            testR = r;
            side = 1f;
            t = maxT;
        }

        var inv = Geometry.SafeInverse(walkD);
        if (!Geometry.RayBox(walkO, inv, _bvh.Min - grow, _bvh.Max + grow, t, out _))
        {
            return false;
        }

        var testInv = _similar ? inv : Geometry.SafeInverse(testD);
        var found = false;
        for (var i = 0; i < tris.Length; i++)
        {
            ref readonly var g = ref tris[i];
            if (Geometry.RayBox(walkO, inv, g.LeafMin - grow, g.LeafMax + grow, t, out _)
                && Geometry.SweepNearsTriangle(testO, testInv, testR, g.A, g.B, g.C, t)
                && Geometry.SweepSphereTriangle(testO, testD, testR, g.A, g.B, g.C, side, t, out var ti) && (!found || ti < t))
            {
                found = true;
                t = ti;
            }
        }

        if (!found)
        {
            return false;
        }

        distance = _similar ? t / len : t;
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        if (_bvh is null || _flat)
        {
            return false;
        }

        var box = Bounds.FromMinMax(center - new Vector3(radius), center + new Vector3(radius)).Transformed(_toLocal);
        var v = _similar
            ? new SphereLeaf { C = Vector3.Transform(center, _toLocal), R2 = radius * radius / (_scale * _scale) }
            : new SphereLeaf { C = center, R2 = radius * radius, ToTest = _toWorld, Transform = true };
        return _bvh.Query(box.Min, box.Max, ref v);
    }

    /// <summary>Whether any triangle overlaps the oriented box (exact, by separating axes).</summary>
    internal bool OverlapsBox(in Obb obb)
    {
        if (_bvh is null || _flat)
        {
            return false;
        }

        obb.WorldAabb(out var wMin, out var wMax);
        var box = Bounds.FromMinMax(wMin, wMax).Transformed(_toLocal);
        var toBox = new Matrix4x4(
            obb.AxisX.X, obb.AxisY.X, obb.AxisZ.X, 0f,
            obb.AxisX.Y, obb.AxisY.Y, obb.AxisZ.Y, 0f,
            obb.AxisX.Z, obb.AxisY.Z, obb.AxisZ.Z, 0f,
            0f, 0f, 0f, 1f);
        var v = new BoxLeaf { ToBox = _toWorld * Matrix4x4.CreateTranslation(-obb.Center) * toBox, Half = obb.Half };
        return _bvh.Query(box.Min, box.Max, ref v);
    }

    /// <summary>Whether any triangle comes within r of the segment ab (world space).</summary>
    internal bool OverlapsCapsule(Vector3 a, Vector3 b, float r)
    {
        if (_bvh is null || _flat)
        {
            return false;
        }

        var box = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r)).Transformed(_toLocal);
        var v = _similar
            ? new CapsuleLeaf { A = Vector3.Transform(a, _toLocal), B = Vector3.Transform(b, _toLocal), R2 = r * r / (_scale * _scale) }
            : new CapsuleLeaf { A = a, B = b, R2 = r * r, ToTest = _toWorld, Transform = true };
        return _bvh.Query(box.Min, box.Max, ref v);
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        if (_bvh is null || _flat)
        {
            return Transform.Position;
        }

        var lp = Vector3.Transform(p, _toLocal);
        if (_similar)
        {
            return _bvh.Nearest(lp, Matrix4x4.Identity, false, lp, 1f, out var q) ? Vector3.Transform(q, _toWorld) : p;
        }

        return _bvh.Nearest(lp, _toWorld, true, p, _boundScale, out var w) ? w : p;
    }

    private static void Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out float u, out float v)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        var denom = (d00 * d11) - (d01 * d01);
        if (MathF.Abs(denom) < 1e-30f)
        {
            u = v = 0f;
            return;
        }

        u = ((d11 * d20) - (d01 * d21)) / denom;
        v = ((d00 * d21) - (d01 * d20)) / denom;
    }

    private struct RayLeaf : IRayLeaf
    {
        public Vector3 O;
        public Vector3 D;
        public float Side;
        public int Slot;
        public float T;
        public float U;
        public float V;

        public void Test(in MeshBvh.Tri tri, int slot, ref float maxT)
        {
            if (Geometry.RayTriangle(O, D, tri.A, tri.B, tri.C, Side, maxT, out var t, out var u, out var v) && (Slot < 0 || t < maxT))
            {
                Slot = slot;
                T = t;
                U = u;
                V = v;
                maxT = t;
            }
        }
    }

    private struct SweepLeaf : IRayLeaf
    {
        public Vector3 O;
        public Vector3 D;
        public Vector3 Inv;
        public float R;
        public float Side;
        public int Slot;
        public float T;
        public Matrix4x4 ToTest;
        public bool Transform;

        public readonly void Fetch(MeshBvh bvh, int slot, out Vector3 a, out Vector3 b, out Vector3 c)
        {
            ref readonly var tri = ref bvh.Triangle(slot);
            a = tri.A;
            b = tri.B;
            c = tri.C;
            if (Transform)
            {
                a = Vector3.Transform(a, ToTest);
                b = Vector3.Transform(b, ToTest);
                c = Vector3.Transform(c, ToTest);
            }
        }

        public void Test(in MeshBvh.Tri tri, int slot, ref float maxT)
        {
            Vector3 a = tri.A, b = tri.B, c = tri.C;
            if (Transform)
            {
                a = Vector3.Transform(a, ToTest);
                b = Vector3.Transform(b, ToTest);
                c = Vector3.Transform(c, ToTest);
            }

            if (Geometry.SweepNearsTriangle(O, Inv, R, a, b, c, maxT)
                && Geometry.SweepSphereTriangle(O, D, R, a, b, c, Side, maxT, out var t) && (Slot < 0 || t < maxT))
            {
                Slot = slot;
                T = t;
                maxT = t;
            }
        }
    }

    private struct SphereLeaf : IBoxLeaf
    {
        public Vector3 C;
        public float R2;
        public Matrix4x4 ToTest;
        public bool Transform;

        public readonly bool Visit(in MeshBvh.Tri tri, int slot)
        {
            Vector3 a = tri.A, b = tri.B, c = tri.C;
            if (Transform)
            {
                a = Vector3.Transform(a, ToTest);
                b = Vector3.Transform(b, ToTest);
                c = Vector3.Transform(c, ToTest);
            }

            // The triangle's own box first: most candidates of a walk fail this cheap test.
            var nearest = Vector3.Clamp(C, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            return Vector3.DistanceSquared(C, nearest) <= R2
                && Vector3.DistanceSquared(C, Geometry.ClosestOnTriangle(C, a, b, c)) <= R2;
        }
    }

    private struct CapsuleLeaf : IBoxLeaf
    {
        public Vector3 A;
        public Vector3 B;
        public float R2;
        public Matrix4x4 ToTest;
        public bool Transform;

        public readonly bool Visit(in MeshBvh.Tri tri, int slot)
        {
            Vector3 a = tri.A, b = tri.B, c = tri.C;
            if (Transform)
            {
                a = Vector3.Transform(a, ToTest);
                b = Vector3.Transform(b, ToTest);
                c = Vector3.Transform(c, ToTest);
            }

            return Geometry.SegmentTriangleDistanceSq(A, B, a, b, c) <= R2;
        }
    }

    private struct BoxLeaf : IBoxLeaf
    {
        public Matrix4x4 ToBox;
        public Vector3 Half;

        public readonly bool Visit(in MeshBvh.Tri tri, int slot) => Geometry.TriangleBoxOverlap(
            Vector3.Transform(tri.A, ToBox), Vector3.Transform(tri.B, ToBox), Vector3.Transform(tri.C, ToBox), Half);
    }
}
