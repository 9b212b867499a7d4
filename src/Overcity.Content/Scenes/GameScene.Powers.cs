using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content.Characters;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>The hero's powers in the city: the rope, flight, climbing and the kick on, their screen buttons, the shield key and their hint.</summary>
public static partial class GameScene
{
    public const string PowersHint = "Q rope (aim at a wall to swing up, at a car or prop to yank it)   V fly: Space up, C down, Shift dash   T super kick   P power shield   fall from high to glide";

    public static void Powers(Player hero)
    {
        GrantPowers(hero);
        var controller = hero.AnimationController!;
        var kick = hero.transform.Find(HeroPowers.KickObjectName);
        var ropeButtons = new List<GameObject>();
        var flyButtons = new List<GameObject>();
        foreach (var b in Object.FindObjectsOfType<ScreenButton>(true))
        {
            if (b.ButtonName == "ShootRope")
                ropeButtons.Add(b.gameObject);
            else if (b.ButtonName == "Fly")
                flyButtons.Add(b.gameObject);
            else if (b.ButtonName == SuperKick.SuperKickAxisName && kick != null)
                kick.GetComponent<SuperKick>()!.SuperKickButton = b.gameObject;
            else if (b.ButtonName == "Sprint" && controller.SprintButton == null)
                controller.SprintButton = b.gameObject;
        }
        controller.ShootRopeButtons = ropeButtons.ToArray();
        if (hero.GetComponent<HeroPowerKeys>() == null)
            hero.gameObject.AddComponent<HeroPowerKeys>().Hero = hero;
        PowersHintLine();
    }

    /// <summary>Every power of the hero on: while the city has no shop to equip them, the hero has them all.</summary>
    public static void GrantPowers(Player hero)
    {
        var c = hero.AnimationController!;
        c.useRope = true;
        c.UseRopeWhileFlying = true;
        c.UseSuperFly = true;
        c.EnableClimbWalls = true;
        var kick = hero.transform.Find(HeroPowers.KickObjectName);
        if (kick != null)
            kick.gameObject.SetActive(true);
    }

    private static void PowersHintLine()
    {
        var screen = GameHud.Screen;
        if (screen == null)
            return;
        var hint = new GameObject("PowersHint", typeof(RectTransform));
        hint.transform.SetParent(screen.transform, false);
        var rect = (RectTransform)hint.transform;
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = new Vector2(-48f, 22f);
        // Centred between the stick and the action buttons, above the walk and fire buttons.
        rect.anchoredPosition = new Vector2(0f, 104f);
        var text = hint.AddComponent<Text>();
        text.text = PowersHint;
        text.fontSize = 14;
        text.alignment = TextAnchor.LowerCenter;
        text.color = new Color(0.75f, 0.9f, 1f, 0.85f);
    }
}
