/*
 * Builds the in-game HUD in code: target marks, hero values and buttons, the danger warning and
 * the radio panel. Each Build method takes the HUD rectangle, creates its elements through UiKit
 * and HudKit, and wires them to the game components that update them. References needed elsewhere
 * are left in the shared Parts object, whose Screen must already be set when BuildValues runs. The
 * button handlers look their targets up at click time and do nothing when these are missing.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

public static partial class CityInterface
{
    /// <summary>
    /// Anchors run from 0 to 1, left to right and bottom to top. Offsets count from the anchor, so
    /// with topRight an offset of (-128, -40) lies 128 left of the corner and 40 below it.
    /// </summary>
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Vector2 topCentre = new(0.5f, 1f);
    private static readonly Vector2 bottomCentre = new(0.5f, 0f);

    private static UIMarkManager BuildMarks(RectTransform hud, Camera? camera, CityPlan plan, Parts parts)
    {
        var layer = UiKit.Fill(hud, "Marks");
        var marks = layer.gameObject.AddComponent<UIMarkManager>();
        marks.m_Camera = camera;
        marks.m_MarksData = MarkTypes.Build();
        marks.m_MarkParent = layer;
        marks.m_MarkTemplate = MarkElement(layer, "DinamicMark", false);
        // The template only serves as a pattern for other marks, so it is kept inactive and does
        // not show itself.
        marks.m_MarkTemplate.gameObject.SetActive(false);
        var point = marks.m_MarksData.GetMarkByType(MarkTypes.Point);
        // The cast holds because passing true makes MarkElement add a UIMarkView; with false it
        // adds the base type and this would throw.
        var staticView = (UIMarkView)MarkElement(layer, "StaticMark", true);
        marks.m_StaticMark = new MarkContainer { mark = staticView };
        marks.m_StaticMark.SetupMark(point);
        staticView.m_ColorA = point.color;
        staticView.m_ColorB = UiKit.Paper;
        // Until quests point it, the static mark shows the first quest start.
        var questStart = plan.Landmarks.Find(l => l.Kind == LandmarkKind.QuestStart) ?? plan.Landmarks[0];
        // The mark manager and parts share this one transform, so moving it redirects the static
        // mark. When no quest start exists the first landmark is used, so the plan needs at least
        // one landmark.
        var target = new GameObject("QuestTarget");
        target.transform.position = questStart.Position;
        parts.QuestTarget = target.transform;
        marks.TargetStaticMark = target.transform;
        return marks;
    }

    /// <summary>
    /// Builds one mark icon and fills the view's links. With withDistance the view is a UIMarkView
    /// with a label 34 below the icon's centre; otherwise it is the plain base view without text.
    /// </summary>
    private static UIMarkViewBase MarkElement(RectTransform layer, string name, bool withDistance)
    {
        var rect = UiKit.Rect(layer, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(44f, 44f));
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        // Marks float over the whole screen, so neither the group nor the icon may catch taps
        // meant for what lies beneath.
        group.blocksRaycasts = false;
        var icon = rect.gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UIMarkViewBase view;
        if (withDistance)
        {
            var marked = rect.gameObject.AddComponent<UIMarkView>();
            var label = UiKit.Label(rect, "Distance", "", 18, UiKit.Paper, new Vector2(0f, -34f), new Vector2(120f, 26f));
            label.fontStyle = FontStyle.Bold;
            marked.m_DistanceLabel = label;
            view = marked;
        }
        else
        {
            view = rect.gameObject.AddComponent<UIMarkViewBase>();
        }
        view.m_Rect = rect;
        view.m_Image = icon;
        view.m_CanvasGroup = group;
        return view;
    }

    private static void BuildValues(RectTransform hud, Parts parts)
    {
        var screen = parts.Screen;
        // Below the hero's own health and stamina bars in the top-left corner.
        var card = UiKit.Rect(hud, "HeroCard", topLeft, topLeft, new Vector2(190f, -142f), new Vector2(340f, 92f));
        UiKit.Shape(card, new Color(0f, 0f, 0f, 0.42f), 20).raycastTarget = false;
        // Health gets a row of its own inside the card so it can be switched off alone, leaving
        // level and experience visible; CameraBinding does this to its OwnHealthRow once it finds
        // the hero's bar.
        var healthRow = UiKit.Fill(card, "HealthRow");
        HudKit.Icon(healthRow, "Heart", HudIcons.Kind.Heart, UiKit.Coral, new Vector2(-140f, 18f), 30f);
        screen.HpBar = HudKit.Bar(healthRow, "HpBar", new Vector2(0.5f, 0.5f), new Vector2(22f, 18f), new Vector2(270f, 22f), UiKit.Coral);
        parts.HealthRow = healthRow.gameObject;
        card.gameObject.AddComponent<HeroHealthFeed>();
        var level = UiKit.Label(card, "Level", "LV 1", 20, UiKit.Accent, new Vector2(-132f, -20f), new Vector2(60f, 30f));
        level.fontStyle = FontStyle.Bold;
        var levelText = card.gameObject.AddComponent<PlayerIntInfoDisplay>();
        levelText.InfoType = PlayerInfoType.LvL;
        // Repeats the prefix of the label's starting text "LV 1", so the look stays the same once
        // the display writes real values.
        levelText.BeforeText = "LV ";
        levelText.TextLink = level;
        var exp = card.gameObject.AddComponent<PlayerExperienceDisplay>();
        // The 1000 matches the starting text "0/1000" of the label laid over the bar at the same
        // position.
        exp.SliderLink = HudKit.Bar(card, "ExpBar", new Vector2(0.5f, 0.5f), new Vector2(22f, -20f), new Vector2(270f, 16f), UiKit.Sky, 1000f);
        exp.TextLink = UiKit.Label(card, "ExpText", "0/1000", 14, UiKit.Paper, new Vector2(22f, -20f), new Vector2(260f, 16f));

        var money = HudKit.Pill(hud, "Money", topRight, new Vector2(-420f, -40f), 180f, HudIcons.Kind.Diamond, UiKit.Mint);
        AddValue(hud, "MoneyValue", PlayerInfoType.Money, "$ ", money);
        var gems = HudKit.Pill(hud, "Gems", topRight, new Vector2(-240f, -40f), 140f, HudIcons.Kind.Gem, UiKit.Sky);
        AddValue(hud, "GemsValue", PlayerInfoType.Gems, "", gems);
        var vip = HudKit.Icon(hud, "VipIcon", HudIcons.Kind.Crown, UiKit.Accent, Vector2.Zero, 34f);
        var vipRect = (RectTransform)vip.transform;
        // The icon was created without a choice of anchor, so it is pinned to the corner here.
        // Setting both anchors to the same point keeps its size fixed; the position is set
        // afterwards because it is measured from them.
        vipRect.anchorMin = vipRect.anchorMax = topRight;
        vipRect.anchoredPosition = new Vector2(-532f, -40f);
        // Only the image is disabled, not its object, so the PlayerVipLevelDisplay added next to
        // it stays active and can still work on the image.
        vip.enabled = false;
        var vipDisplay = vip.gameObject.AddComponent<PlayerVipLevelDisplay>();
        vipDisplay.ImageLink = vip;
        vipDisplay.VipIcons = [HudIcons.Get(HudIcons.Kind.Crown)];

        // Clear of the on-screen camera button in the corner.
        parts.PauseButton = HudKit.RoundButton(hud, "PauseButton", topRight, new Vector2(-128f, -40f), 56f, UiKit.Paper, SpriteFactory.IconSprite(SpriteFactory.Icon.Pause), screen.OpenPausePanel);
        parts.PauseButton.gameObject.AddComponent<BackButton>();

        // ShowUpgradeHint finds this button by the name "LevelUpButton", so the two strings must
        // change together.
        var levelUp = HudKit.RoundButton(hud, "LevelUpButton", topLeft, new Vector2(392f, -40f), 50f, UiKit.Accent, SpriteFactory.IconSprite(SpriteFactory.Icon.Plus), ShowUpgradeHint);
        levelUp.gameObject.AddComponent<UIColorShine>();
        levelUp.gameObject.AddComponent<ShineAnimation>();
        levelUp.gameObject.AddComponent<LevelUpedButton>();

        // The label takes no anchor, so a box pinned to the top centre carries it. Timer, score,
        // progress, boss bar and danger panel stack downwards at -32, -64, -92, -118 and -170;
        // moving one means checking its neighbours.
        screen.Timer = UiKit.Label(UiKit.Rect(hud, "TimerBox", topCentre, topCentre, new Vector2(0f, -32f), new Vector2(200f, 40f)), "Timer", "", 30, UiKit.Paper, Vector2.Zero, new Vector2(200f, 40f));
        screen.Timer.fontStyle = FontStyle.Bold;
        screen.Score = UiKit.Label(UiKit.Rect(hud, "ScoreBox", topCentre, topCentre, new Vector2(0f, -64f), new Vector2(200f, 30f)), "Score", "", 22, UiKit.Accent, Vector2.Zero, new Vector2(200f, 30f));
        screen.ProgeressBar = HudKit.Bar(hud, "ProgressBar", topCentre, new Vector2(0f, -92f), new Vector2(260f, 12f), UiKit.Mint);
        // The two bars are hidden until needed, while timer and score stay active and show nothing
        // because their text is empty.
        screen.ProgeressBar.gameObject.SetActive(false);
        screen.BossHpBar = HudKit.Bar(hud, "BossHpBar", topCentre, new Vector2(0f, -118f), new Vector2(420f, 18f), new Color(0.75f, 0.2f, 0.9f, 1f));
        screen.BossHpBar.gameObject.SetActive(false);

        // Under the hero card, clear of the on-screen controls at the bottom and right.
        var weapon = HudKit.RoundButton(hud, "WeaponButton", topLeft, new Vector2(56f, -232f), 64f, UiKit.Sky, HudIcons.Get(HudIcons.Kind.Gun), OpenWeapons);
        weapon.gameObject.AddComponent<HideMe>().Models.Add(weapon.gameObject);
    }

    /// <summary>
    /// Puts the display on an empty object of its own, apart from the text it writes to. That lets
    /// one helper serve any label, with the prefix (such as "$ ") placed before the number.
    /// </summary>
    private static void AddValue(Transform hud, string name, PlayerInfoType type, string before, Text text)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(hud, false);
        var display = holder.AddComponent<PlayerIntInfoDisplay>();
        display.InfoType = type;
        display.BeforeText = before;
        display.TextLink = text;
    }

    private static void BuildWarnings(RectTransform hud, Parts parts)
    {
        var panel = UiKit.Rect(hud, "DangerPanel", topCentre, topCentre, new Vector2(0f, -170f), new Vector2(520f, 64f));
        var image = UiKit.Shape(panel, UiKit.Coral, 24);
        image.raycastTarget = false;
        HudKit.Icon(panel, "Warning", HudIcons.Kind.Warning, UiKit.Paper, new Vector2(-225f, 0f), 40f);
        var text = UiKit.Label(panel, "Text", "", 28, UiKit.Paper, new Vector2(20f, 0f), new Vector2(440f, 56f));
        text.fontStyle = FontStyle.Bold;
        var holder = UiKit.Rect(hud, "DangerIndicator", topCentre, topCentre, Vector2.Zero, Vector2.Zero);
        // The holder is inactive while the component is added and its fields are set, so
        // DangerIndicator wakes only at the SetActive(true) below, with panel and text already
        // linked.
        holder.gameObject.SetActive(false);
        var danger = holder.gameObject.AddComponent<DangerIndicator>();
        danger.Panel = panel.gameObject;
        danger.Text = text;
        danger.MinAlpha = 0.25f;
        danger.Duration = 0.6f;
        holder.gameObject.SetActive(true);
        parts.Danger = danger;
    }

    private static RadioManager BuildRadio(RectTransform hud)
    {
        var panel = UiKit.Rect(hud, "RadioPanel", bottomCentre, bottomCentre, new Vector2(0f, 96f), new Vector2(360f, 64f));
        UiKit.Shape(panel, new Color(0f, 0f, 0f, 0.55f), 24).raycastTarget = false;
        var logo = UiKit.At(panel, "Logo", new Vector2(-146f, 0f), new Vector2(48f, 48f));
        var logoImage = logo.gameObject.AddComponent<Image>();
        logoImage.raycastTarget = false;
        var name = UiKit.Label(panel, "Name", "", 26, UiKit.Paper, new Vector2(30f, 0f), new Vector2(280f, 50f));
        name.fontStyle = FontStyle.Bold;
        // The manager sits on the HUD rather than on the radio panel, because the panel is
        // switched off at the end and would take the manager down with it.
        var radio = hud.gameObject.AddComponent<RadioManager>();
        radio.RadioPanel = panel.gameObject;
        radio.RadioLogoImage = logoImage;
        radio.RadioNameText = name;
        var colours = new[] { UiKit.Accent, UiKit.Sky, new Color(0.75f, 0.4f, 1f, 1f) };
        var i = 0;
        foreach (var (station, songs) in Sounds.RadioPrograms.Stations)
        {
            // The colours repeat when there are more stations than colours: with three colours,
            // the fourth station (i = 3) gets index 0 again.
            radio.Stations.Add(new RadioStation { Name = station, LogoSprite = StationLogo(colours[i++ % colours.Length]) });
            // The index ^1 is the station added on the line above, so the two lines must stay in
            // this order.
            radio.Stations[^1].AudioClips.AddRange(songs);
        }
        panel.gameObject.SetActive(false);
        return radio;
    }

    // A station logo: a coloured disc with a note.
    private static Sprite StationLogo(Color color)
    {
        const int size = 64;
        // The note is requested at the same size as the logo because the loop reads both with the
        // same x and y.
        var note = HudIcons.Get(HudIcons.Kind.Note, size).texture;
        var texture = new UiTexture(size, size) { name = "StationLogo" };
        var c = Color32Bytes.From(color);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The half moves the sample to the pixel's centre, so the disc is symmetric about
                // the middle of the texture.
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                // Gives opacity 1 inside the disc, 0 outside and a soft edge about one pixel wide.
                // At x = 0, y = 32 the distance is about 31.5, leaving 0.496 and an alpha byte of
                // 126; at the corner the result clamps to 0.
                var disc = Math.Clamp(size / 2f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Four bytes per pixel, with alpha last: x = 2, y = 1 reads byte (64 + 2) * 4 + 3
                // = 267. Only the note's shape is used, not its colour.
                var ink = note.pixels[(y * size + x) * 4 + 3] / 255f;
                // Full ink leaves 15% of the station colour, so the note appears as a dark shade
                // of the disc rather than pure black.
                var k = 1f - ink * 0.85f;
                texture.SetPixel(x, y, (byte)(c.r * k), (byte)(c.g * k), (byte)(c.b * k), (byte)(disc * 255f));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>
    /// Points the tooltip at the level-up button for the duration passed as 2. The lookup by name
    /// happens at each click, and a missing tooltip or button means no hint.
    /// </summary>
    private static void ShowUpgradeHint()
    {
        var tip = UIDescriptor.Instance;
        var button = GameObject.Find("LevelUpButton");
        if (tip != null && button != null)
            tip.ShowInfo((RectTransform)button.transform, "Upgrade points to spend", 2f);
    }

    // The button opens the same slot panel as the panel key.
    private static void OpenWeapons()
    {
        var manager = Game.Weapons.WeaponManager.Instance;
        if (manager != null)
            manager.OpenWeaponPanel();
    }
}
