using Overcity.Content.Characters;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Items;

/// <summary>The bigger heroes a hero changer puts in play: the hero, scaled and tinted, kept as an inactive template.</summary>
public static class HeroChangers
{
    public static GameObject Template(string name, float scale, Color tint, Transform parent)
    {
        // Put away at once: the template never plays in the city itself.
        var hero = HeroTemplate.Create(new Vector3(0f, -500f, 0f));
        hero.SetActive(false);
        hero.name = "Hero" + name;
        hero.transform.SetParent(parent, false);
        hero.transform.localScale = new Vector3(scale, scale, scale);
        var body = hero.transform.Find("Body");
        var renderer = body != null ? body.GetComponent<SkinnedMeshRenderer>() : null;
        if (renderer != null)
            renderer.sharedMaterial = new Material(Shader.Find("Standard")) { name = "Hero" + name, color = tint };
        return hero;
    }
}
