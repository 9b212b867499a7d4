/*
 * Describes a character's look as an immutable record and supplies ready-made ones. Hero, Police
 * and Boss use fixed values, while Pedestrian draws its values from a seeded random sequence. Gang
 * starts from a pedestrian and replaces the name, clothes, main colours and bulk, so skin, hair,
 * shoes and hat still follow the seed.
 */
namespace Overcity.Content.Characters;

/// <summary>
/// The look of one character on the humanoid rig: proportions, clothes and colours. The
/// presets give the hero, pedestrians (varied by a seed), gang members per faction colour,
/// police and bosses.
/// </summary>
public sealed record CharacterVariation(string name, CharacterBuild build, ClothesKind clothes, Color skin, Color top, Color bottom, Color shoes, Color hair, bool hat = false, bool cape = false)
{
    /// <summary>
    /// The palettes must stay above Hero and Police: static initialisers run in textual order, and
    /// those presets index into skins and hairs.
    /// </summary>
    private static readonly Color[] skins =
    {
        new(0.96f, 0.80f, 0.69f), new(0.87f, 0.67f, 0.52f), new(0.70f, 0.50f, 0.36f), new(0.48f, 0.33f, 0.23f), new(0.33f, 0.22f, 0.15f),
    };

    private static readonly Color[] fabrics =
    {
        new(0.80f, 0.20f, 0.20f), new(0.20f, 0.40f, 0.80f), new(0.25f, 0.60f, 0.30f), new(0.90f, 0.80f, 0.30f), new(0.55f, 0.55f, 0.58f),
        new(0.15f, 0.15f, 0.18f), new(0.95f, 0.95f, 0.95f), new(0.55f, 0.35f, 0.20f), new(0.50f, 0.25f, 0.60f), new(0.95f, 0.55f, 0.20f),
    };

    private static readonly Color[] hairs =
    {
        new(0.08f, 0.06f, 0.05f), new(0.35f, 0.22f, 0.12f), new(0.75f, 0.60f, 0.35f), new(0.55f, 0.55f, 0.55f), new(0.50f, 0.15f, 0.08f),
    };

    public static CharacterVariation Hero { get; } = new(
        "Hero", new CharacterBuild(1.05f, 1.15f, 1.1f, 1.02f), ClothesKind.HeroSuit,
        skins[1], new Color(0.75f, 0.08f, 0.10f), new Color(0.10f, 0.15f, 0.45f), new Color(0.75f, 0.08f, 0.10f), hairs[0], cape: true);

    public static CharacterVariation Police { get; } = new(
        "Police", new CharacterBuild(1.02f, 1.05f, 1.05f, 1f), ClothesKind.Uniform,
        skins[2], new Color(0.12f, 0.18f, 0.35f), new Color(0.10f, 0.12f, 0.22f), new Color(0.05f, 0.05f, 0.05f), hairs[0], hat: true);

    /// <summary>A pedestrian; the same seed gives the same person.</summary>
    public static CharacterVariation Pedestrian(int seed)
    {
        // The sequence depends on the order of the draws. Adding, removing or moving one changes
        // what the later draws give for existing seeds.
        var r = new System.Random(seed);
        // The upper bound is exclusive, so this picks TShirt, Hoodie, Jacket or Suit. Reordering
        // the enum changes the choice.
        var clothes = (ClothesKind)r.Next(0, 4);
        // Height and shoulders fall in 0.9..1.1, bulk in 0.85..1.25 and legs in 0.95..1.05.
        var build = new CharacterBuild(0.9f + (float)r.NextDouble() * 0.2f, 0.9f + (float)r.NextDouble() * 0.2f, 0.85f + (float)r.NextDouble() * 0.4f, 0.95f + (float)r.NextDouble() * 0.1f);
        // Shoes use only fabrics 5 to 7, so reordering that palette changes them. A hat appears
        // for one of six equally likely draws.
        return new CharacterVariation("Pedestrian" + seed, build, clothes,
            skins[r.Next(skins.Length)], fabrics[r.Next(fabrics.Length)], fabrics[r.Next(fabrics.Length)], fabrics[5 + r.Next(3)], hairs[r.Next(hairs.Length)], hat: r.Next(6) == 0);
    }

    /// <summary>A gang member in the faction's colour.</summary>
    public static CharacterVariation Gang(string faction, Color colour, int seed)
    {
        var p = Pedestrian(seed);
        // Even seeds wear a hoodie and odd ones a tracksuit. Bulk is raised by a tenth, so a
        // pedestrian's 1.0 becomes 1.1.
        return p with { name = faction + seed, clothes = seed % 2 == 0 ? ClothesKind.Hoodie : ClothesKind.Tracksuit, top = colour, bottom = new Color(0.15f, 0.15f, 0.18f), build = p.build with { bulk = p.build.bulk * 1.1f } };
    }

    /// <summary>An arena boss: big and armoured.</summary>
    public static CharacterVariation Boss(string kind, Color colour) => new(
        kind, new CharacterBuild(1.6f, 1.5f, 1.8f, 1.1f), ClothesKind.Armour, skins[3], colour, new Color(0.2f, 0.2f, 0.22f), new Color(0.1f, 0.1f, 0.1f), hairs[0]);
}
