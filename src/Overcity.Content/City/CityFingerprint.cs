/*
 * Folds a city plan into one 64-bit number by feeding its values, in a fixed order, through a
 * byte-wise hash, so two plans can be compared by one value. Of walks streets, blocks, buildings,
 * props, landmarks, both graphs and traffic lights in list order, while its local helpers Add and
 * AddV share the running value h. Changing that order or the set of fields changes the fingerprint
 * of the same plan.
 */
namespace Overcity.Content.City;

/// <summary>A 64-bit FNV-1a hash over every number of a plan: equal plans, equal fingerprints.</summary>
public static class CityFingerprint
{
    public static ulong Of(CityPlan plan)
    {
        var h = 14695981039346656037UL;
        // Hashes the exact bits, low byte first, so 1f goes in as 00, 00, 80, 3F. Ints passed here
        // are converted to float first.
        void Add(float f)
        {
            var bits = BitConverter.SingleToUInt32Bits(f);
            for (var i = 0; i < 4; i++)
            {
                h ^= (bits >> (i * 8)) & 0xFF;
                h *= 1099511628211UL;
            }
        }
        void AddV(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }
        foreach (var s in plan.NorthSouth.Concat(plan.EastWest))
        {
            Add(s.Coordinate);
            Add(s.Lanes);
        }
        foreach (var b in plan.Blocks)
        {
            Add(b.Min.X);
            Add(b.Min.Y);
            Add(b.Max.X);
            Add(b.Max.Y);
            Add((int)b.Kind);
            Add(b.District);
        }
        foreach (var b in plan.Buildings)
        {
            Add(b.Palette);
            foreach (var t in b.Tiers)
            {
                Add(t.Min.X);
                Add(t.Min.Y);
                Add(t.Max.X);
                Add(t.Max.Y);
                Add(t.BaseY);
                Add(t.Height);
            }
        }
        foreach (var p in plan.Props)
        {
            AddV(p.Position);
            Add((int)p.Kind);
        }
        foreach (var l in plan.Landmarks)
            AddV(l.Position);
        foreach (var g in new[] { plan.CarGraph, plan.SidewalkGraph })
        {
            foreach (var n in g.Nodes)
            {
                AddV(n.Position);
                Add(n.Lanes);
                foreach (var l in n.Links)
                    Add(l);
            }
        }
        foreach (var t in plan.TrafficLights)
            AddV(t.Center);
        return h;
    }
}
