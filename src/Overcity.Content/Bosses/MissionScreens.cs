/*
 * Builds the mission UI in code and wires it to one MissionViewController. Build makes the canvas
 * and the controller first, since the windows' buttons call the controller's methods, then stores
 * the panels in its fields, hides them, and binds it to the manager last, when the fields are
 * filled. MissionKeys, added to the same canvas, answers the start and defeat windows from the
 * keyboard through those same controller methods. These two windows share Shade and Texts, while
 * the wait panel sits on a canvas of its own.
 */
using Game.Missions;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Bosses;

/// <summary>
/// The boss missions' screens in the menus' look: the start window with its reward lines, the
/// wait panel, the boss bar, the defeat window with its restart and the completion panel, under
/// a <see cref="MissionViewController"/> bound to the mission manager.
/// </summary>
public static class MissionScreens
{
    // Over the dead panel: the defeat window asks while the screen is black.
    public const int SortingOrder = 45;

    // Under the yes/no panel (30): a question opened while the arena loads (the death's fee offer after a quick retry)
    // pauses the load, so it must stay in sight to be answered rather than hide behind the spinner.
    public const int WaitSortingOrder = 29;

    public static MissionViewController Build(MissionManager manager, MissionManagerVariables variables)
    {
        var canvas = UiKit.Canvas("MissionScreens", SortingOrder);
        var view = canvas.gameObject.AddComponent<MissionViewController>();
        view.m_Manager = variables;
        view.m_MissionList = manager.m_MissionsConfigs;
        view.m_BossHpBar = BossArenaBar.BuildView(canvas);
        view.m_StartMissionView = StartWindow(canvas, view, out var rewardLine);
        view.m_RewardViewObject = rewardLine;
        // A separate canvas, because sorting order belongs to the whole canvas and this panel must
        // lie lower than the windows at 45.
        view.m_WaitPanel = WaitPanel(UiKit.Canvas("MissionWaitScreen", WaitSortingOrder));
        view.m_DefeatMissionView = DefeatWindow(canvas, view);
        view.m_CompletePanel = CompletePanel(canvas);
        // The panels are built active. MissionKeys takes an active start or defeat window as a
        // question being asked, so one left on would free the pointer and let Enter answer it.
        view.ActivateBossHpBar(false);
        view.ActivateStartWindow(false);
        view.ActivateWaitPanel(false);
        view.ActivateDefeatMissionPanel(false);
        view.ActiveCompletePanel(false);
        canvas.gameObject.AddComponent<MissionKeys>().View = view;
        view.Bind(manager);
        return view;
    }

    private static StartMissionView StartWindow(RectTransform canvas, MissionViewController view, out RewardView rewardLine)
    {
        var shade = Shade(canvas, "StartMissionWindow");
        var card = UiKit.Panel(shade, "Card", Vector2.Zero, new Vector2(700f, 520f));
        // The view sits on the full-screen shade and not on the card, so switching its object on
        // or off takes the dimming along, and its activeSelf tells MissionKeys whether the window
        // is open.
        var window = shade.gameObject.AddComponent<StartMissionView>();
        // Texts takes a DefeatMissionView; a StartMissionView can be passed because it is a kind
        // of one, which is how both windows fill the same fields.
        Texts(card, window, "BOSS MISSION", UiKit.Accent);
        UiKit.Label(card, "RewardsCaption", "REWARDS", 20, UiKit.Accent, new Vector2(-210f, -58f), new Vector2(220f, 28f), TextAnchor.MiddleLeft).fontStyle = FontStyle.Bold;
        var holder = UiKit.At(card, "Rewards", new Vector2(0f, -110f), new Vector2(640f, 84f));
        var layout = holder.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout places the reward lines but leaves their size alone, so each stays 200 wide.
        // Three need 3 × 200 + 2 × 12 = 624 of the holder's 640; a fourth would need 836 and spill
        // over.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        window.m_RewardHolder = holder;
        // Parented to the card and not to the holder, so the template takes no place in the row of
        // rewards.
        rewardLine = RewardLine(card);
        UiKit.Button(card, "Confirm", "FIGHT", UiKit.Mint, new Vector2(130f, -200f), new Vector2(220f, 64f), view.Confirm);
        UiKit.Button(card, "Reject", "NOT NOW", UiKit.Muted, new Vector2(-130f, -200f), new Vector2(220f, 64f), view.Reject);
        // Text only: the keys are read in MissionKeys, which also accepts Y, so change the two
        // together.
        UiKit.Label(card, "Keys", "Enter: fight    N: not now", 16, UiKit.Soft, new Vector2(0f, -244f), new Vector2(600f, 22f));
        return window;
    }

    private static DefeatMissionView DefeatWindow(RectTransform canvas, MissionViewController view)
    {
        var shade = Shade(canvas, "DefeatMissionWindow");
        var card = UiKit.Panel(shade, "Card", Vector2.Zero, new Vector2(700f, 460f));
        // As in the start window, the view goes on the shade so that the dimming follows it.
        var window = shade.gameObject.AddComponent<DefeatMissionView>();
        Texts(card, window, "DEFEATED", UiKit.Coral);
        UiKit.Button(card, "Restart", "TRY AGAIN", UiKit.Accent, new Vector2(130f, -150f), new Vector2(220f, 64f), view.ConfirmRestartMission);
        UiKit.Button(card, "Leave", "LEAVE", UiKit.Muted, new Vector2(-130f, -150f), new Vector2(220f, 64f), view.RejectRestartMission);
        UiKit.Label(card, "Keys", "Enter: try again    N: leave", 16, UiKit.Soft, new Vector2(0f, -200f), new Vector2(600f, 22f));
        return window;
    }

    // The header, icon, title, description and objective shared by both windows.
    private static void Texts(RectTransform card, DefeatMissionView window, string header, Color headerColour)
    {
        UiKit.Label(card, "Header", header, 22, headerColour, new Vector2(0f, 220f), new Vector2(600f, 30f)).fontStyle = FontStyle.Bold;
        var badge = UiKit.At(card, "Badge", new Vector2(-270f, 160f), new Vector2(76f, 76f));
        UiKit.Shape(badge, UiKit.Ink, 38);
        var icon = UiKit.Shape(UiKit.Fill(badge, "Icon", 14f), headerColour);
        icon.raycastTarget = false;
        window.m_Icon = icon;
        // The labels start blank; storing them in the window's fields is what lets a mission's
        // texts be filled in later.
        window.m_TitleLabel = UiKit.Label(card, "MissionTitle", "", 40, UiKit.Paper, new Vector2(40f, 160f), new Vector2(540f, 56f), TextAnchor.MiddleLeft);
        window.m_TitleLabel.fontStyle = FontStyle.Bold;
        window.m_DefinitionLabel = UiKit.Label(card, "Definition", "", 20, UiKit.Soft, new Vector2(0f, 70f), new Vector2(620f, 90f), TextAnchor.UpperLeft);
        window.m_ObjectiveLabel = UiKit.Label(card, "Objective", "", 22, UiKit.Paper, new Vector2(0f, 2f), new Vector2(620f, 40f), TextAnchor.MiddleLeft);
    }

    // The reward line template: a tinted disc and the reward's title on a small card.
    private static RewardView RewardLine(RectTransform card)
    {
        var line = UiKit.At(card, "RewardLine", Vector2.Zero, new Vector2(200f, 76f));
        UiKit.Shape(line, UiKit.Dusk, 14).raycastTarget = false;
        var line0 = line.gameObject.AddComponent<RewardView>();
        var icon = UiKit.Shape(UiKit.Rect(line, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(36f, 36f)), Color.white);
        icon.raycastTarget = false;
        line0.m_Icon = icon;
        line0.m_Label = UiKit.Label(line, "Label", "", 20, UiKit.Paper, new Vector2(22f, 0f), new Vector2(140f, 60f), TextAnchor.MiddleLeft);
        // Inactive because it is only a template; a copy starts inactive as well and has to be
        // switched on to be seen.
        line.gameObject.SetActive(false);
        return line0;
    }

    private static GameObject WaitPanel(RectTransform canvas)
    {
        // Darker than the 0.6 used behind the windows, so little of the scene shows through during
        // the wait.
        var shade = Shade(canvas, "MissionWaitPanel", 0.85f);
        UiKit.Title(shade, "ENTERING THE ARENA", new Vector2(0f, 40f), 44);
        UiKit.Label(shade, "Hint", "Get ready...", 24, UiKit.Soft, new Vector2(0f, -20f), new Vector2(600f, 36f));
        var spinner = UiKit.At(shade, "Spinner", new Vector2(0f, -100f), new Vector2(64f, 64f));
        var ring = spinner.gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(64, 8);
        ring.color = UiKit.Accent;
        ring.raycastTarget = false;
        // A plain ring looks the same at any angle, so this dot is what makes the turning visible.
        // As a child of the spinner, 30 units from its centre, it rides on the ring, whose outer
        // radius is 32.
        var dot = UiKit.At(spinner, "Dot", new Vector2(0f, 30f), new Vector2(16f, 16f));
        var d = dot.gameObject.AddComponent<Image>();
        d.sprite = SpriteFactory.Circle(32);
        d.color = UiKit.Paper;
        d.raycastTarget = false;
        // At its default 240 degrees per second, one turn takes 1.5 s.
        spinner.gameObject.AddComponent<WaitSpinner>();
        return shade.gameObject;
    }

    private static GameObject CompletePanel(RectTransform canvas)
    {
        // Placed straight on the canvas with no shade and no buttons: it does not dim the game and
        // gives the player nothing to answer, so it has to be hidden through the controller.
        var banner = UiKit.Rect(canvas, "MissionCompletePanel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(640f, 150f));
        UiKit.Shape(banner, UiKit.CardEdge, 22);
        UiKit.Shape(UiKit.Fill(banner, "Body", 2f), UiKit.Card, 20).raycastTarget = false;
        UiKit.Title(banner, "MISSION COMPLETE", new Vector2(0f, 20f), 46, 600f);
        UiKit.Label(banner, "Paid", "Rewards paid. Back to the city...", 22, UiKit.Mint, new Vector2(0f, -38f), new Vector2(600f, 30f));
        return banner.gameObject;
    }

    // A full-screen dim layer that also keeps clicks from reaching the game behind.
    private static RectTransform Shade(RectTransform canvas, string name, float alpha = 0.6f)
    {
        var shade = UiKit.Fill(canvas, name);
        // The decorative shapes turn raycastTarget off; this one must not, since that is how it
        // catches the clicks.
        UiKit.Shape(shade, new Color(0.02f, 0.03f, 0.06f, alpha));
        return shade;
    }
}
