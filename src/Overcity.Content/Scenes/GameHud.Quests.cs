/*
 * Builds the quest and tutorial widgets in code, each builder creating its objects, wiring them
 * into a manager component and returning that manager. For the task line, dialog, completion panel
 * and tutorial, the manager sits on a zero-sized holder beside the panel it controls, because the
 * panel is handed over switched off and a component on it would be off too. The quest list
 * differs: its manager sits on the card itself and so lives and sleeps with the pause panel.
 * Clicks go back from the buttons and toggles to the manager, the row's record or a small switch
 * component. Switch and Line are shared builders for the toggles and the reward line samples.
 */
using Game.GlobalComponent.Qwest;
using Overcity.Content.Ui;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>The quests' part of the screen: task line, dialog, completion panel, quest list, hints.</summary>
public static partial class GameHud
{
    /// <summary>
    /// These are the object names of the visible panels, for lookups by name. The holders that
    /// carry the managers have names of their own, such as "TaskPanels" beside "TaskPanel", so a
    /// search for one does not find the other.
    /// </summary>
    public const string TaskPanelName = "TaskPanel";
    public const string DialogPanelName = "DialogPanel";
    public const string CompletePanelName = "MissionCompletePanel";
    public const string QuestsPanelName = "QuestsPanel";
    public const string TrainingPanelName = "TrainingPanel";

    /// <summary>The task line under the timer: the running task's short text.</summary>
    public static TaskPanelManager BuildTaskPanel(RectTransform hud)
    {
        // The manager's holder is a sibling of the panel, not its parent or child, so switching
        // the panel off leaves the manager running.
        var holder = UiKit.Rect(hud, "TaskPanels", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -250f), Vector2.Zero);
        var manager = holder.gameObject.AddComponent<TaskPanelManager>();
        var panel = UiKit.Rect(hud, TaskPanelName, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(250f, -330f), new Vector2(440f, 48f));
        UiKit.Shape(panel, new Color(0f, 0f, 0f, 0.5f), 16).raycastTarget = false;
        HudKit.Icon(panel, "Flag", HudIcons.Kind.Pin, UiKit.Accent, new Vector2(-196f, 0f), 28f).raycastTarget = false;
        // The text starts empty and is reached later through TaskPanel.taskText. Like the rest of
        // this panel it ignores the pointer, so the line never blocks a click meant for the game.
        var text = UiKit.Label(panel, "Text", "", 22, UiKit.Paper, new Vector2(18f, 0f), new Vector2(380f, 44f), TextAnchor.MiddleLeft);
        text.raycastTarget = false;
        var task = panel.gameObject.AddComponent<TaskPanel>();
        task.taskText = text;
        manager.taskPanel = task;
        // Hidden only after the wiring is complete; the manager keeps its reference and can show
        // the panel when a task runs.
        panel.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>The dialog card at the bottom: speaker, typed line and the continue button.</summary>
    public static DialogManager BuildDialog(RectTransform canvas)
    {
        var holder = UiKit.Rect(canvas, "Dialogs", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var manager = holder.gameObject.AddComponent<DialogManager>();
        // The panel fills the canvas and the visible card is its child. The manager is given the
        // panel, so switching that one object shows or hides the card, texts and button together.
        var panel = UiKit.Fill(canvas, DialogPanelName);
        var card = UiKit.Rect(panel, "Card", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(900f, 190f));
        UiKit.Shape(card, UiKit.Card, 22);
        var actor = UiKit.Label(card, "Actor", "", 28, UiKit.Accent, new Vector2(-270f, 64f), new Vector2(320f, 40f), TextAnchor.MiddleLeft);
        actor.fontStyle = FontStyle.Bold;
        var line = UiKit.Label(card, "Line", "", 26, UiKit.Paper, new Vector2(0f, -4f), new Vector2(860f, 90f), TextAnchor.UpperLeft);
        // The click is bound to this manager's Continue, which is why the manager has to exist
        // before the card is built.
        var next = UiKit.Button(card, "Continue", HudKit.LocalizedTitle("Continue"), UiKit.Mint, new Vector2(330f, -62f), new Vector2(200f, 48f), manager.Continue, 22);
        // Only a caption: no key is wired here, the button's click is the single input this method
        // connects.
        UiKit.Label(card, "Hint", "Enter / Space", 16, UiKit.Soft, new Vector2(170f, -62f), new Vector2(160f, 30f)).raycastTarget = false;
        next.name = "ContinueButton";
        manager.ActorText = actor;
        manager.DialogText = line;
        manager.DialogPanelObject = panel.gameObject;
        panel.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>The completion panel: header, reward lines and the close button; its fade runs on closing.</summary>
    public static QwestCompletePanel BuildCompletePanel(RectTransform canvas)
    {
        var holder = UiKit.Rect(canvas, "QwestCompletePanel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var manager = holder.gameObject.AddComponent<QwestCompletePanel>();
        // The title is passed empty because the manager fills the header later through HeaderText.
        var (panel, card) = HudKit.Modal(canvas, CompletePanelName, new Vector2(520f, 420f), "");
        // The modal's own animator is taken off at once, not at the end of the frame, so that the
        // panel's fade is left to QwestCompletePanel and its CanvasGroup.
        Object.DestroyImmediate(panel.GetComponent<UIPanelAnimator>());
        // Reuses a CanvasGroup the modal may already have put on the panel, and adds one only when
        // there is none.
        var group = panel.gameObject.GetComponent<CanvasGroup>() ?? panel.gameObject.AddComponent<CanvasGroup>();
        // An empty title may leave the modal without a "Title" child. The header is then created
        // here, so HeaderText is set in both cases, and the colour is applied to whichever one was
        // found or made.
        var header = card.Find("Title") is { } title ? title.GetComponent<Text>()! : UiKit.Label(card, "Title", "", 40, UiKit.Accent, new Vector2(0f, 160f), new Vector2(480f, 60f));
        header.color = UiKit.Accent;
        var content = UiKit.At(card, "Content", new Vector2(0f, 10f), new Vector2(460f, 220f));
        // Reward lines are stacked from the top by the layout group, with 6 units between them.
        // One text line and one image line take 40 + 6 + 76 = 122 of the 220 units of height.
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6f;
        layout.childAlignment = TextAnchor.UpperCenter;
        var close = UiKit.Button(card, "Close", HudKit.LocalizedTitle("Continue"), UiKit.Mint, new Vector2(0f, -160f), new Vector2(280f, 60f), manager.HideQwestInfo);
        close.name = "CloseButton";
        var templates = new GameObject("LineTemplates");
        // Switching the parent off hides the samples while they stay active themselves. A copy
        // placed under the active content therefore shows without being switched on, and the
        // samples never appear.
        templates.SetActive(false);
        templates.transform.SetParent(holder, false);
        manager.CanvasGroup = group;
        manager.MissionCompletePanel = panel.gameObject;
        manager.ContentContainer = content;
        manager.HeaderText = header;
        manager.LineWithTextSample = Line(templates.transform, "LineWithText", false);
        manager.LineWithImageSample = Line(templates.transform, "LineWithImage", true);
        panel.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>The quest list beside the pause card: a line per active quest, the arrow and tutorial switches.</summary>
    public static QwestPanelManager BuildQuestList(RectTransform pausePanel)
    {
        var card = UiKit.Rect(pausePanel, QuestsPanelName, UiKit.Centre, UiKit.Centre, new Vector2(450f, 0f), new Vector2(350f, 560f));
        UiKit.Shape(card, UiKit.Card, 22);
        UiKit.Label(card, "Title", HudKit.LocalizedTitle("QUESTS"), 30, UiKit.Accent, new Vector2(0f, 245f), new Vector2(340f, 44f)).fontStyle = FontStyle.Bold;
        // The list component is on the card, so it is enabled and disabled with the pause panel
        // around it.
        var list = card.gameObject.AddComponent<QwestPanelManager>();
        list.markSprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Star, 64);
        list.defaultSprite = SpriteFactory.Ring(64, 8);
        // Row 0 carries the "no quests" text and stays visible; rows 1 to 4 are for quests and
        // start hidden. The rows are 74 apart and 66 high, which leaves gaps of 8: their y
        // positions are 180, 106, 32, -42 and -116.
        for (var i = 0; i < 5; i++)
        {
            var row = UiKit.At(card, "Record" + i, new Vector2(0f, 180f - i * 74f), new Vector2(326f, 66f));
            UiKit.Shape(row, new Color(0f, 0f, 0f, 0.35f), 14).raycastTarget = true;
            var record = row.gameObject.AddComponent<QwestUIRecord>();
            // Row 0 has no icon or buttons, so its text is centred and 310 wide. The quest rows
            // keep to 200 to leave the right side to Follow and Cancel.
            var text = UiKit.Label(row, "Text", i == 0 ? Localized("You don't have quests") : "", 17, UiKit.Paper, new Vector2(i == 0 ? 0f : 6f, 0f), new Vector2(i == 0 ? 310f : 200f, 62f), i == 0 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
            text.raycastTarget = false;
            if (i > 0)
            {
                var icon = UiKit.At(row, "Icon", new Vector2(-140f, 0f), new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
                icon.raycastTarget = false;
                row.SetSiblingIndex(row.GetSiblingIndex());
                // The icon becomes the row's first child, ahead of the text, and the buttons added
                // next come after both.
                icon.transform.SetAsFirstSibling();
                // Both buttons call this row's own record, so each click already knows its quest
                // row. At 28 high, with centres at 15 and -16, they stack inside the row with a
                // gap of 3.
                UiKit.Button(row, "Follow", "Follow", UiKit.Sky, new Vector2(122f, 15f), new Vector2(72f, 28f), record.RecordClick, 15);
                UiKit.Button(row, "Cancel", "Cancel", UiKit.Coral, new Vector2(122f, -16f), new Vector2(72f, 28f), record.CancelQwest, 15);
                row.gameObject.SetActive(false);
            }
            // Records are added in screen order, including the text row, so index 0 is the "no
            // quests" row and quests start at index 1.
            list.Records.Add(record);
        }
        var arrow = Switch(card, "ArrowToggle", "Quest arrow", new Vector2(0f, -200f), UiKit.Accent);
        var arrowSwitch = arrow.gameObject.AddComponent<QwestArrowToggle>();
        arrowSwitch.toggle = arrow;
        // The listener is added after Switch has set the starting value, so building the toggle
        // does not trigger it.
        arrow.onValueChanged.AddListener(arrowSwitch.Toggle);
        var training = Switch(card, "TrainingToggle", "Skip Training", new Vector2(0f, -250f), UiKit.Mint);
        var trainingSwitch = training.gameObject.AddComponent<SkipTrainingSwitch>();
        trainingSwitch.toggle = training;
        training.onValueChanged.AddListener(trainingSwitch.Changed);
        return list;
    }

    /// <summary>The tutorial's dimming layer, message and pointers.</summary>
    public static TrainingManager BuildTraining(RectTransform canvas)
    {
        var holder = UiKit.Rect(canvas, "Training", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Switched off before the manager is added, so the manager does not wake while its texts,
        // pointers and panel are still unset. The holder is still off on return and must be
        // switched on for the tutorial to run.
        holder.gameObject.SetActive(false);
        var manager = holder.gameObject.AddComponent<TrainingManager>();
        var panel = UiKit.Fill(canvas, TrainingPanelName);
        var dim = UiKit.Shape(panel, new Color(0f, 0f, 0f, 0.55f));
        // The whole dimming layer is the button. The box, texts and pointers ignore the pointer,
        // so a tap on top of them still reaches the layer and calls ClickOnBlockerPanel.
        var tap = panel.gameObject.AddComponent<Button>();
        tap.targetGraphic = dim;
        tap.onClick.AddListener(manager.ClickOnBlockerPanel);
        panel.gameObject.AddComponent<ClickableReverse>();
        var box = UiKit.Rect(panel, "MessageBox", UiKit.Centre, UiKit.Centre, new Vector2(0f, -40f), new Vector2(620f, 150f));
        UiKit.Shape(box, UiKit.Card, 20).raycastTarget = false;
        manager.MessageText = UiKit.Label(box, "Message", "", 28, UiKit.Paper, new Vector2(0f, 20f), new Vector2(580f, 80f));
        manager.MessageText.raycastTarget = false;
        manager.ToContinueMessageText = UiKit.Label(box, "Continue", "", 20, UiKit.Accent, new Vector2(0f, -46f), new Vector2(580f, 36f));
        manager.ToContinueMessageText.raycastTarget = false;
        var pointer = UiKit.At(panel, "Pointer", Vector2.Zero, new Vector2(80f, 80f));
        var image = pointer.gameObject.AddComponent<Image>();
        image.color = new Color(1f, 0.85f, 0.3f, 0.3f);
        image.raycastTarget = false;
        var frame = UiKit.At(panel, "PointerFrame", Vector2.Zero, new Vector2(96f, 96f));
        var ring = frame.gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(96, 6);
        ring.color = UiKit.Accent;
        ring.raycastTarget = false;
        // The order is the filled pointer first, then its ring. The ring is 96 against 80, so it
        // stands out 8 units on each side when both share a centre.
        manager.Pointers.Add(pointer);
        manager.Pointers.Add(frame);
        manager.RootCanvas = canvas;
        // A child of the canvas and not of the training panel, so it stays active while the panel
        // is hidden.
        manager.EmptyHelper = UiKit.At(canvas, "TrainingHelper", Vector2.Zero, Vector2.Zero);
        manager.TrainingPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return manager;
    }

    private static string Localized(string key) => Game.UI.LocalizationText.GetLocalizeTextByKey(key);

    private static Toggle Switch(RectTransform card, string name, string caption, Vector2 position, Color color)
    {
        UiKit.Label(card, name + "Caption", caption, 20, UiKit.Paper, position + new Vector2(-45f, 0f), new Vector2(210f, 36f), TextAnchor.MiddleLeft).raycastTarget = false;
        var box = UiKit.At(card, name, position + new Vector2(110f, 0f), new Vector2(56f, 36f));
        // The box is off while it is put together, so the Toggle wakes only once its frame and
        // mark are assigned.
        box.gameObject.SetActive(false);
        var frame = UiKit.Shape(box, UiKit.Ink, 16);
        var check = UiKit.Fill(box, "Check", 5f);
        var mark = UiKit.Shape(check, color, 12);
        mark.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = frame;
        toggle.graphic = mark;
        // Starts switched on without raising onValueChanged. Callers add their listeners
        // afterwards and correct the value themselves if the saved setting differs.
        toggle.SetIsOnWithoutNotify(true);
        box.gameObject.SetActive(true);
        return toggle;
    }

    private static QwestCompleteLineContent Line(Transform templates, string name, bool withImage)
    {
        var rect = UiKit.Rect(templates, name, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(440f, withImage ? 76f : 40f));
        var line = rect.gameObject.AddComponent<QwestCompleteLineContent>();
        var layout = rect.gameObject.AddComponent<LayoutElement>();
        // The preferred height repeats the rect's height, 76 with an image and 40 without, so the
        // vertical layout reserves the same space the line was drawn for.
        layout.preferredHeight = withImage ? 76f : 40f;
        if (withImage)
        {
            line.ImageSample = UiKit.At(rect, "Image", new Vector2(-150f, 0f), new Vector2(68f, 68f)).gameObject.AddComponent<Image>();
            line.ImageSample.raycastTarget = false;
        }
        // ImageSample stays unset on a text-only line, whose text takes the full 440. With an
        // image the text narrows to 340 and moves 40 to the right.
        line.TextSample = UiKit.Label(rect, "Text", "", 30, UiKit.Paper, withImage ? new Vector2(40f, 0f) : Vector2.Zero, new Vector2(withImage ? 340f : 440f, 40f));
        line.TextSample.fontStyle = FontStyle.Bold;
        line.TextSample.raycastTarget = false;
        return line;
    }

    /// <summary>"Skip Training": on skips the hints; off shows them again, finished ones included.</summary>
    public sealed class SkipTrainingSwitch : Behaviour
    {
        public Toggle? toggle;

        public void Changed(bool skip)
        {
            // The first change adds a TrainingToggle to this object, and later changes reuse it.
            var training = gameObject.GetComponent<TrainingToggle>() ?? gameObject.AddComponent<TrainingToggle>();
            // The meaning is inverted: the switch says "skip" while ToggleAction takes "show", so
            // switching on (true) passes false.
            training.ToggleAction(!skip);
        }

        protected override void OnEnable()
        {
            // Toggle is still null if the component is enabled while being added, since the
            // builder assigns it just after. On later enables the saved setting is shown without
            // notifying, otherwise merely opening the menu would run Changed and its ToggleAction.
            if (toggle != null)
                toggle.SetIsOnWithoutNotify(Game.GlobalComponent.BaseProfile.SkipTraining);
        }
    }
}
