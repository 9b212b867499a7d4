/*
 * Gives a cape's cloth its collision spheres once, in Awake, by climbing from the parent chest to
 * the spine and hips and then going down both legs. The cape must already hang on the chest of its
 * wearer by then, with the Cloth on the same object. The spheres refer to the bones themselves, so
 * they follow the body as it moves.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Content.Items;

/// <summary>On a worn cape: keeps the cloth off the wearer's back and legs, found from the chest it hangs on.</summary>
public sealed class CapeBody : Behaviour
{
    protected override void Awake()
    {
        var cloth = GetComponent<Cloth>();
        var chest = transform.parent;
        if (cloth == null || chest == null)
            return;
        var spine = chest.parent;
        var hips = spine != null ? spine.parent : null;
        var list = new List<Cloth.Sphere>
        {
            new() { center = chest, offset = new Vector3(0f, 0.05f, -0.02f), radius = 0.19f },
        };
        if (spine != null)
            list.Add(new Cloth.Sphere { center = spine, offset = new Vector3(0f, 0f, -0.02f), radius = 0.18f });
        // Bones that are missing only shorten the list; without hips there are no leg spheres
        // either.
        if (hips != null)
        {
            list.Add(new Cloth.Sphere { center = hips, offset = Vector3.Zero, radius = 0.19f });
            foreach (var side in new[] { "thigh.L", "thigh.R" })
            {
                var thigh = hips.Find(side);
                // A missing thigh also skips its shin, which is looked up beneath it.
                if (thigh == null)
                    continue;
                list.Add(new Cloth.Sphere { center = thigh, offset = new Vector3(0f, -0.18f, 0f), radius = 0.11f });
                // Keeps the side suffix: "thigh.L" leads to "shin.L".
                var shin = thigh.Find(side.Replace("thigh", "shin", StringComparison.Ordinal));
                if (shin != null)
                    list.Add(new Cloth.Sphere { center = shin, offset = new Vector3(0f, -0.15f, 0f), radius = 0.09f });
            }
        }
        cloth.sphereColliders = list.ToArray();
    }
}
