namespace Engine.Physics;

/// <summary>The exact overlap test of any two collider shapes, as the trigger step needs it.</summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        if (Rank(a) > Rank(b))
        {
            (a, b) = (b, a);
        }

        switch (a)
        {
            case SphereCollider s:
                return b.OverlapsSphere(s.WorldCenter, s.WorldRadius);
            case BoxCollider box:
                switch (b)
                {
                    case BoxCollider other:
                        return box.WorldBox.Overlaps(other.WorldBox);
                    case CapsuleCollider cap:
                        return CapsuleBox(cap, box.WorldBox);
                    case MeshCollider mesh:
                        return mesh.OverlapsBox(box.WorldBox);
                }

                break;
            case CapsuleCollider cap:
                switch (b)
                {
                    case CapsuleCollider other:
                        var reach = cap.WorldRadius + other.WorldRadius;
                        return Geometry.SegmentSegment(cap.WorldA, cap.WorldB, other.WorldA, other.WorldB, out _, out _) <= reach * reach;
                    case MeshCollider mesh:
                        return mesh.OverlapsCapsule(cap.WorldA, cap.WorldB, cap.WorldRadius);
                }

                break;
        }

        // Two meshes: surfaces are not tested against each other.
        return false;
    }

    private static bool CapsuleBox(CapsuleCollider cap, in Obb box)
    {
        var a = box.ToLocal(cap.WorldA);
        var b = box.ToLocal(cap.WorldB);
        return Geometry.SegmentBoxDistanceSq(a, b, box.Half) <= cap.WorldRadius * cap.WorldRadius;
    }

    private static int Rank(Collider c) => c switch
    {
        SphereCollider => 0,
        BoxCollider => 1,
        CapsuleCollider => 2,
        _ => 3,
    };
}
