/*
 * Creates the hero's widgets under the canvas kept in Screen and hands them to the objects that
 * drive them: bars to the health and stamina stats, the ring to the animation controller, the
 * crosshair to the target manager. Screen has to be set before BuildHeroHud runs, otherwise no
 * widget is made and nothing is bound. Bar assembles a single stat bar and starts it at the stat's
 * present values.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>The hero's part of the screen: health and stamina bars, the jump charge and the crosshair.</summary>
public static partial class GameHud
{
    public const string HudName = "UIGame";

    /// <summary>The city's screen object made by the last <see cref="Build"/>.</summary>
    public static GameObject? Screen { get; private set; }

    /// <summary>Binds the hero's displays to new widgets on the city's screen; nothing without the screen.</summary>
    public static void BuildHeroHud(Player player, TargetManager? targets)
    {
        var canvas = Screen;
        if (canvas == null)
            return;
        var root = canvas!.transform;
        // Below the control panel's name at the top left.
        player.Health.StatDisplay = Bar(root, "HealthBar", new Vector2(24f, -58f), new Color(0.85f, 0.15f, 0.15f), player.Health);
        // Sits 22 below the health bar; with bars 14 high that leaves a gap of 8.
        player.stats.stamina.StatDisplay = Bar(root, "StaminaBar", new Vector2(24f, -80f), new Color(0.95f, 0.8f, 0.2f), player.stats.stamina);

        var jump = UiRect.Child(root, "JumpPower", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(64f, 64f));
        var jumpImage = jump.gameObject.AddComponent<Image>();
        jumpImage.sprite = SpriteFactory.Ring(64, 8);
        jumpImage.type = Image.Type.Filled;
        jumpImage.fillMethod = Image.FillMethod.Radial360;
        // An empty fill draws nothing, so the ring stays unseen until its fill amount is raised.
        jumpImage.fillAmount = 0f;
        jumpImage.color = new Color(0.4f, 0.85f, 1f, 0.9f);
        jumpImage.raycastTarget = false;
        var controller = player.AnimationController;
        if (controller != null)
            controller.jumpPowerFiller = jumpImage;

        var cross = UiRect.Child(root, "Crosshair", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        var crossImage = cross.gameObject.AddComponent<Image>();
        crossImage.sprite = SpriteFactory.Ring(32, 4);
        crossImage.raycastTarget = false;
        // Without a target manager the crosshair still shows at the screen's centre, but nothing
        // is given control of it.
        if (targets != null)
        {
            targets.CrosshairImage = crossImage;
            // A separate child with no size at the screen's centre, so it keeps its place even if
            // the crosshair image is moved.
            targets.CrosshairStart = UiRect.Child(root, "CrosshairStart", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>
    /// Builds the back, fill, blink overlay and slider, then the StatBar that ties them together.
    /// The position is an offset from the screen's top-left corner, so a negative y goes down.
    /// </summary>
    private static StatBar Bar(Transform root, string name, Vector2 position, Color colour, CharacterStat stat)
    {
        var back = UiRect.Child(root, name, new Vector2(0f, 1f), new Vector2(0f, 1f), position, new Vector2(220f, 14f));
        back.pivot = new Vector2(0f, 1f);
        var backImage = back.gameObject.AddComponent<Image>();
        backImage.color = new Color(0f, 0f, 0f, 0.55f);
        backImage.raycastTarget = false;
        // Stretched over the back with 4 taken off each dimension: the fill gets 216 x 10, leaving
        // a rim of 2 all round.
        var fillArea = UiRect.Child(back, "FillArea", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-4f, -4f));
        var fillRect = UiRect.Child(fillArea, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = fillRect.gameObject.AddComponent<Image>();
        fill.color = colour;
        fill.raycastTarget = false;
        // The blink overlay the bar looks for; hidden until a blink raises its alpha.
        var blinkRect = UiRect.Child(back, "Blink", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var blink = blinkRect.gameObject.AddComponent<Image>();
        blink.color = new Color(1f, 1f, 1f, 0f);
        blink.raycastTarget = false;
        blinkRect.gameObject.AddComponent<Overcity.Engine.Animation.Animator>();
        var slider = back.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRect;
        // The slider only displays the value; the player cannot drag it.
        slider.interactable = false;
        var bar = back.gameObject.AddComponent<StatBar>();
        bar.slider = slider;
        bar.fillImage = fill;
        bar.DoSetColor = true;
        bar.DoBlink = false;
        bar.BarColor = colour;
        // Comes after the slider, image and flags are assigned, so the bar is complete when it
        // receives the stat's maximum and current value.
        bar.Setup(stat.Max, stat.Current);
        return bar;
    }
}
