/*
 * Builds the home, levels and loading panels, each on a root from PanelRoot, so each is returned
 * hidden and with a UIPanelAnimator. Only the content is made here: Wire and Interface add the
 * buttons that move between panels. Build passes the scene loader to Loading directly, but gives
 * it to the level manager only after Wire.
 */
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    private static RectTransform Home(Transform canvas)
    {
        var home = PanelRoot(canvas, "HomePanel");
        UiKit.Title(home, "OVERCITY", new Vector2(0f, 180f), 96);
        UiKit.Label(home, "Tagline", "The city never sleeps. Neither do you.", 26, UiKit.Soft, new Vector2(0f, 105f), new Vector2(800f, 40f));
        return home;
    }

    private static RectTransform Levels(Transform canvas)
    {
        var levels = PanelRoot(canvas, "LevelsPanel");
        var card = UiKit.Panel(levels, "LevelsCard", new Vector2(0f, -20f), new Vector2(900f, 520f));
        UiKit.Label(card, "Heading", "Choose a level", 40, UiKit.Paper, new Vector2(0f, 210f), new Vector2(800f, 56f)).fontStyle = FontStyle.Bold;
        // The grid fits LevelsCount = 10 as two rows of five. The width is 5 * 136 + 4 * 20 = 760,
        // exactly the grid's, and the height is 2 * 140 + 24 = 304 of 320. A third row would need
        // 468 and run over.
        var grid = UiKit.At(card, "Grid", new Vector2(0f, 10f), new Vector2(760f, 320f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(136f, 140f);
        layout.spacing = new Vector2(20f, 24f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 5;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // Loader and OpenLoadingPanel are still unset here; Build and Wire fill them in while the
        // panel is hidden, before a player can pick a level.
        var select = levels.gameObject.AddComponent<LevelSelectManager>();
        select.LevelsCount = LevelsCount;
        select.ButtonsParent = grid;
        // The template hangs on the card, not on the grid, so the layout group doesn't give it a
        // cell.
        select.ButtonTemplate = LevelButtonTemplate(card);
        return levels;
    }

    private static LevelButtonController LevelButtonTemplate(Transform card)
    {
        var rect = UiKit.At(card, "LevelButton", Vector2.Zero, new Vector2(136f, 140f));
        var face = UiKit.Shape(rect, UiKit.Sky, 20);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var controller = rect.gameObject.AddComponent<LevelButtonController>();
        controller.Button = button;
        controller.LevelText = UiKit.Label(rect, "Number", "1", 52, UiKit.Paper, new Vector2(0f, 16f), new Vector2(120f, 70f));
        controller.LevelText.fontStyle = FontStyle.Bold;
        // Only the lit stars go into this array. The dim star behind each one stays visible, so
        // switching a lit star off reveals an empty slot.
        controller.Stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Slots are centred at x = -36, 0 and 36; at 30 wide they leave gaps of 6.
            var slot = UiKit.At(rect, "StarSlot" + i, new Vector2(-36f + 36f * i, -40f), new Vector2(30f, 30f));
            var empty = slot.gameObject.AddComponent<Image>();
            empty.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Star, 64);
            empty.color = new Color(0f, 0f, 0f, 0.35f);
            empty.raycastTarget = false;
            var star = UiKit.Fill(slot, "Star");
            var lit = star.gameObject.AddComponent<Image>();
            lit.sprite = empty.sprite;
            lit.color = UiKit.Accent;
            lit.raycastTarget = false;
            controller.Stars[i] = star.gameObject;
        }
        rect.gameObject.SetActive(false);
        return controller;
    }

    private static RectTransform Loading(Transform canvas, AsyncSceneLoader loader)
    {
        var loading = PanelRoot(canvas, "LoadingPanel");
        UiKit.Shape(UiKit.Fill(loading, "Veil"), new Color(0.03f, 0.04f, 0.08f, 0.94f));
        UiKit.Title(loading, "LOADING THE CITY", new Vector2(0f, 200f), 60);
        var view = loading.gameObject.AddComponent<LoadingPanelView>();
        view.Loader = loader;
        view.LevelLabel = UiKit.Label(loading, "Level", "LEVEL 1", 32, UiKit.Accent, new Vector2(0f, 120f), new Vector2(600f, 50f));
        view.Percent = UiKit.Label(loading, "Percent", "0%", 30, UiKit.Paper, new Vector2(0f, -250f), new Vector2(300f, 44f));
        // Hints finds this label by the name "Hint" and hides it, so the two must be renamed
        // together.
        UiKit.Label(loading, "Hint", "Tip: ropes swing best between tall towers.", 22, UiKit.Soft, new Vector2(0f, 40f), new Vector2(900f, 36f));
        return loading;
    }
}
