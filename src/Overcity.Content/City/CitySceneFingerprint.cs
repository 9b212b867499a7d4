/*
 * Reduces a scene tree to one number, so two builds can be compared without storing either. Of
 * seeds the hash and Walk feeds it each object before its children, so the order of siblings
 * counts. Rotations, materials and individual vertices are not hashed.
 */
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.City;

/// <summary>A 64-bit FNV-1a hash of a built scene: every object's name, position, collider box and mesh size, depth first.</summary>
public static class CitySceneFingerprint
{
    public static ulong Of(GameObject root)
    {
        var h = 14695981039346656037UL;
        Walk(root.transform, ref h);
        return h;
    }

    private static void Walk(Transform t, ref ulong h)
    {
        foreach (var c in t.name)
            Mix(ref h, c);
        Mix(ref h, t.gameObject.layer);
        // World position, so moving a parent changes the contribution of its descendants too.
        Mix(ref h, t.position);
        if (t.GetComponent<BoxCollider>() is { } box)
        {
            Mix(ref h, box.center);
            Mix(ref h, box.size);
        }
        if (t.GetComponent<MeshFilter>() is { } filter && filter.sharedMesh != null)
        {
            Mix(ref h, filter.sharedMesh.vertexCount);
            Mix(ref h, filter.sharedMesh.bounds.size);
        }
        for (var i = 0; i < t.childCount; i++)
            Walk(t.GetChild(i), ref h);
    }

    private static void Mix(ref ulong h, Vector3 v)
    {
        // Hashes the exact bits, so even a rounding difference in the last place changes the
        // result.
        Mix(ref h, (int)BitConverter.SingleToUInt32Bits(v.X));
        Mix(ref h, (int)BitConverter.SingleToUInt32Bits(v.Y));
        Mix(ref h, (int)BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static void Mix(ref ulong h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            // Takes the lowest byte first: 0x01020304 is mixed as 04, 03, 02, 01. The mask drops
            // the sign bits that the shift copies into negative values.
            h ^= (uint)(value >> (i * 8)) & 0xFF;
            // FNV-1a works modulo 2^64, so this product has to wrap.
            h *= 1099511628211UL;
        }
    }
}
