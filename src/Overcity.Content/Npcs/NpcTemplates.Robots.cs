using Game.Enemy;
using Game.Weapons;
using Overcity.Content.Characters;

namespace Overcity.Content.Npcs;

/// <summary>Robot fighters: an officer's body, fists or the police guns, and health of a car.</summary>
public sealed partial class NpcTemplates
{
    /// <summary>A fighter of <paramref name="faction"/> that the robot builder then dresses in boxes; armed like the police.</summary>
    public GameObject RobotFighter(string name, Faction faction, float health)
    {
        var police = Pick(Faction.Police, 0).GetComponent<SpecificNPCLinks>()!.UsingWeapons!;
        var go = Person(name, CharacterVariation.Police with { name = name }, faction, ActionType.Agressive, police, false, health);
        var status = go.GetComponent<HumanoidStatusNPC>()!;
        status.IsTransformer = true;
        status.isTransformer = true;
        status.ExperienceForAKill = 200f;
        return go;
    }
}
