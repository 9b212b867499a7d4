/*
 * Builds the full-screen panels (pause, win, lose and shop) and hands their animators to the
 * UIGame screen. BuildPanels drives the work and also registers each panel, along with the profile
 * panels and the weapon slot panel, with the hider that watches them. The remaining methods build
 * one panel each or handle its buttons. Panels are looked up by object name when closed, so those
 * names are part of the wiring.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

public static partial class CityInterface
{
    private static void BuildPanels(RectTransform canvas, Parts parts, UIPanelHide hider)
    {
        var screen = parts.Screen;
        screen.PausePanel = PausePanel(canvas, screen);
        screen.WinPanel = ResultPanel(canvas, "WinPanel", "YOU WIN!", UiKit.Accent, true);
        screen.LoosePanel = ResultPanel(canvas, "LoosePanel", "YOU LOSE", UiKit.Coral, false);
        screen.ShopPanel = ShopPanel(canvas);
        var profile = ProfilePanels.Build(canvas, false);
        // A panel missing from this list would open with the HUD still showing, so any new panel
        // must be added here too.
        hider.m_ObservObjects.Add(screen.PausePanel.gameObject);
        hider.m_ObservObjects.Add(screen.WinPanel.gameObject);
        hider.m_ObservObjects.Add(screen.LoosePanel.gameObject);
        hider.m_ObservObjects.Add(screen.ShopPanel.gameObject);
        hider.m_ObservObjects.AddRange(profile);
        // The weapon slot panel (its button and the panel key open it) hides the HUD like the others.
        // Found rather than read from its slot: the scene under construction has not woken it yet.
        var weapons = Object.FindObjectOfType<Game.Weapons.WeaponManager>(true);
        // The search includes inactive objects. Without a manager, or with no panel linked to it,
        // the weapon panel is simply not watched.
        if (weapons != null && weapons.chooseWeaponPanel != null)
            hider.m_ObservObjects.Add(weapons.chooseWeaponPanel);
    }

    private static UIPanelAnimator PausePanel(RectTransform canvas, UIGame screen)
    {
        var (panel, card) = HudKit.Modal(canvas, "PausePanel", new Vector2(520f, 560f), "PAUSE");
        var resume = UiKit.Button(card, "Resume", HudKit.LocalizedTitle("RESUME"), UiKit.Mint, new Vector2(0f, 140f), new Vector2(380f, 66f), screen.ClosePausePanel);
        resume.gameObject.AddComponent<BackButton>();
        // The three profile buttons open their panels by the name constants in ProfilePanels at
        // click time, so they need no reference to the panels built later in BuildPanels.
        UiKit.Button(card, "Statistics", HudKit.LocalizedTitle("STATISTICS"), UiKit.Sky, new Vector2(0f, 56f), new Vector2(380f, 62f), () => ProfilePanels.Open(ProfilePanels.StatisticsName));
        UiKit.Button(card, "Achievements", HudKit.LocalizedTitle("ACHIEVMENTS"), UiKit.Sky, new Vector2(0f, -20f), new Vector2(380f, 62f), () => ProfilePanels.Open(ProfilePanels.AchievementsName));
        UiKit.Button(card, "DailyBonus", HudKit.LocalizedTitle("DAILY BONUS"), UiKit.Sky, new Vector2(0f, -96f), new Vector2(380f, 62f), () => ProfilePanels.Open(ProfilePanels.DailyBonusName));
        UiKit.Button(card, "ExitToMenu", HudKit.LocalizedTitle("EXIT TO MENU"), UiKit.Coral, new Vector2(0f, -190f), new Vector2(380f, 62f), screen.ExitInMenu);
        return panel.GetComponent<UIPanelAnimator>()!;
    }

    /// <summary>
    /// Builds the win and lose panels from one layout: the colour tints both title and exit button,
    /// and only a won result gets the star row.
    /// </summary>
    private static UIPanelAnimator ResultPanel(RectTransform canvas, string name, string title, Color color, bool won)
    {
        var (panel, card) = HudKit.Modal(canvas, name, new Vector2(560f, 420f), title);
        card.Find("Title")!.GetComponent<Text>()!.color = color;
        if (won)
        {
            var stars = card.gameObject.AddComponent<WinnerStarsController>();
            for (var i = 0; i < 3; i++)
            {
                // Slots are 110 apart and centred on the card: x is -110, 0 and 110.
                var slot = UiKit.At(card, "StarSlot" + i, new Vector2(-110f + 110f * i, 40f), new Vector2(90f, 90f));
                var empty = slot.gameObject.AddComponent<Image>();
                empty.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Star, 128);
                empty.color = new Color(0f, 0f, 0f, 0.4f);
                // The lit star covers the dim one in the same slot. Only lit stars go to the
                // controller, so the dim ones remain as placeholders for stars not earned.
                var lit = UiKit.Fill(slot, "Star");
                var image = lit.gameObject.AddComponent<Image>();
                image.sprite = empty.sprite;
                image.color = UiKit.Accent;
                stars.Stars.Add(lit.gameObject);
            }
            // Called after the list is filled, so the panel starts with no star lit.
            stars.ShowStars(0);
        }
        UiKit.Button(card, "ExitToMenu", HudKit.LocalizedTitle("EXIT TO MENU"), color, new Vector2(0f, -140f), new Vector2(360f, 64f), LeaveFromResult);
        return panel.GetComponent<UIPanelAnimator>()!;
    }

    /// <summary>
    /// Finds the screen at click time instead of holding a reference, and does nothing if there is
    /// none.
    /// </summary>
    private static void LeaveFromResult()
    {
        var screen = UIGame.Instance;
        if (screen != null)
            screen.ExitInMenu();
    }

    // Shop tiles: those above the player's level are locked and shown grey.
    private static UIPanelAnimator ShopPanel(RectTransform canvas)
    {
        var (panel, card) = HudKit.Modal(canvas, "ShopPanel", new Vector2(760f, 460f), "SHOP");
        // The two arrays are read with the same index and must stay equally long: i = 2 gives
        // Rocket, level 8, at x = -270 + 360 = 90. The card's width fits four tiles, so a fifth,
        // at x = 450, would fall outside it.
        string[] names = ["Pistol", "Rifle", "Rocket", "Jetpack"];
        int[] levels = [1, 3, 8, 15];
        for (var i = 0; i < names.Length; i++)
        {
            var tile = UiKit.At(card, names[i], new Vector2(-270f + 180f * i, 10f), new Vector2(150f, 170f));
            UiKit.Shape(tile, i % 2 == 0 ? UiKit.Sky : UiKit.Mint, 18);
            HudKit.Icon(tile, "Icon", HudIcons.Kind.Gun, UiKit.Ink, new Vector2(0f, 20f), 80f);
            UiKit.Label(tile, "Name", names[i], 22, UiKit.Ink, new Vector2(0f, -56f), new Vector2(140f, 30f));
            var locked = tile.gameObject.AddComponent<ShopTileLock>();
            locked.RequiredLevel = levels[i];
        }
        // The name passed here must match the one given to Modal above, since ClosePanel finds the
        // panel by it.
        var close = UiKit.Button(card, "Close", HudKit.LocalizedTitle("Continue"), UiKit.Paper, new Vector2(0f, -170f), new Vector2(300f, 60f), () => ClosePanel("ShopPanel"));
        close.gameObject.AddComponent<BackButton>();
        return panel.GetComponent<UIPanelAnimator>()!;
    }

    /// <summary>
    /// Closes a panel by name and then resumes the game. The search sees only active objects, so an
    /// unknown or already inactive panel returns early without resuming.
    /// </summary>
    private static void ClosePanel(string name)
    {
        var found = GameObject.Find(name);
        if (found == null)
            return;
        var animator = found.GetComponent<UIPanelAnimator>();
        // With an animator the panel is told to close and is left active so the animation can
        // play; without one it is switched off at once.
        if (animator != null)
            animator.SetBool("Open", false);
        else
            found.SetActive(false);
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Resume();
    }
}
