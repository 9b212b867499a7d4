/*
 * Plays the dialog at the front of dialogsStash, which stays there until it ends. StartDialog
 * plays at once when the stash is empty and otherwise queues. Play pauses the game, switches
 * panels and starts the Playing coroutine, which types each line and waits for the player.
 * Continue reaches that coroutine only through the flags finishTyping and nextLeprica. The last
 * line and ExitFromDialog both end in Exit, which undoes the pause and the panel change and starts
 * the next queued dialog.
 */
using System.Collections;
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// Plays dialogs one line at a time with a typewriter, the game paused meanwhile. Dialogs wait
/// in a queue; one already queued under the same name is not queued twice.
/// </summary>
public class DialogManager : Behaviour
{
    private static DialogManager? instance;
    /// <summary>
    /// Waits for a frame, not for game time, so typing goes on while timeScale is 0; the one object
    /// is reused for each wait.
    /// </summary>
    private static readonly WaitForEndOfFrame endOfFrame = new();

    public readonly List<Dialog> Dialogs = new();
    public Text? DialogText;
    public Text? ActorText;
    public UIPanelAnimator? DialogPanel;

    /// <summary>The dialog's object where no menu panel manager runs the panels.</summary>
    public GameObject? DialogPanelObject;

    public MenuPanelManager? MenuManager;
    public string ExportedDialog = "";
    public bool ExportDialogButton;
    public bool SaveCheckedDialogsButton;

    public bool finishTyping;
    public bool nextLeprica;
    public bool replicaFinished;
    public int indexLeprica;
    public UIPanelAnimator? panelBeforeDialog;
    public readonly List<Dialog> dialogsStash = new();
    public Dialog? currentDialog;

    // The pause is ours only when the game was running as the dialog began.
    private bool pausedByDialog;
    /// <summary>
    /// How many characters of the current line are shown.
    /// </summary>
    private int typed;

    public static DialogManager Instance => instance != null ? instance : throw new InvalidOperationException("DialogController is not initialized");

    public static DialogManager? Current => instance != null ? instance : null;

    public bool IsPlaying => currentDialog != null;

    /// <summary>
    /// Text that deserializes to null is reported as a FormatException before anything is queued.
    /// </summary>
    public void StartDialog(string jsonFileText)
    {
        var dialog = CorlundSerializier.JSONDeserialize<Dialog>(jsonFileText) ?? throw new FormatException("The dialog text is not a dialog document.");
        StartDialog(dialog);
    }

    /// <summary>
    /// An index outside Dialogs throws ArgumentOutOfRangeException.
    /// </summary>
    public void StartDialog(int dialogIndexInList) => StartDialog(Dialogs[dialogIndexInList]);

    public void StartDialog(Dialog dialog)
    {
        if (dialogsStash.Count == 0)
        {
            // Stored before playing, because a filled stash is what makes later calls queue and
            // Exit removes the dialog from it.
            dialogsStash.Add(dialog);
            Play(dialog);
            return;
        }
        foreach (var queued in dialogsStash)
        {
            if (queued.DialogName == dialog.DialogName)
                return;
        }
        dialogsStash.Add(dialog);
    }

    /// <summary>The continue button: the whole line at once, or the next line.</summary>
    public void Continue()
    {
        // The first press during typing fills in the line; only a press after replicaFinished is
        // set moves on.
        if (replicaFinished)
            nextLeprica = true;
        else
            finishTyping = true;
    }

    /// <summary>
    /// Ends only the current dialog; the next one in the stash starts right away.
    /// </summary>
    public void ExitFromDialog() => Exit(true);

    /// <summary>
    /// The Playing coroutine passes false since it ends itself with yield break; a call from
    /// outside passes true to stop it in mid-line.
    /// </summary>
    private void Exit(bool stopRoutines)
    {
        if (MenuManager != null && panelBeforeDialog != null)
            MenuManager.OpenPanel(panelBeforeDialog);
        else
            HidePanel();
        // Clears the flags so that a press meant for this dialog does not skip part of the next
        // one.
        replicaFinished = false;
        indexLeprica = 0;
        finishTyping = false;
        nextLeprica = false;
        if (pausedByDialog)
        {
            // Lets time run again before the next dialog starts, so that Play sees a running game
            // and takes the pause over anew.
            pausedByDialog = false;
            Time.timeScale = 1f;
        }
        // Must come before Play below, or it would also stop the coroutine of the next dialog.
        if (stopRoutines)
            StopAllCoroutines();
        if (currentDialog != null)
            dialogsStash.Remove(currentDialog);
        currentDialog = null;
        if (dialogsStash.Count > 0)
            Play(dialogsStash[0]);
    }

    public void ExportDialog()
    {
        var dialog = CorlundSerializier.JSONDeserialize<Dialog>(ExportedDialog);
        if (dialog != null)
        {
            // Names are unique in this list: a dialog whose name is already there is logged and
            // dropped.
            if (Dialogs.Exists(d => d.DialogName == dialog.DialogName))
            {
                Debug.Log("Dialog " + dialog.DialogName + " already exists in list.");
            }
            else
            {
                Dialogs.Add(dialog);
                Debug.Log(dialog.DialogName + " added in list.");
            }
        }
        ExportedDialog = "";
    }

    public void SaveCheckedDialogsAsJson()
    {
        // Runs backwards because RemoveAt moves later entries down: removing index 2 leaves 1 and
        // 0, still to be visited, in place.
        for (var i = Dialogs.Count - 1; i >= 0; i--)
        {
            var dialog = Dialogs[i];
            if (!dialog.SaveDialog)
                continue;
            dialog.SaveDialog = false;
            SaveDialog(dialog, "");
            Dialogs.RemoveAt(i);
        }
    }

    // The files are written by the authoring tool.
    public void SaveDialog(Dialog dialog, string path)
    {
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a manager that registered later
        // stays available.
        if (instance == this)
            instance = null;
    }

    private void Play(Dialog dialog)
    {
        // A game already at timeScale 0 was paused by something else, so pausedByDialog stays
        // false and Exit leaves that pause alone.
        if (!Time.timeScale.Equals(0f))
        {
            pausedByDialog = true;
            Time.timeScale = 0f;
        }
        // Read before the dialog panel opens, or Exit would return to the dialog's own panel.
        panelBeforeDialog = MenuManager != null ? MenuManager.GetCurrentPanel() : null;
        if (MenuManager != null && DialogPanel != null)
            MenuManager.OpenPanel(DialogPanel);
        else
            ShowPanel();
        if (DialogText != null)
            DialogText.text = "";
        currentDialog = dialog;
        indexLeprica = 0;
        StartCoroutine(Playing(dialog));
    }

    private IEnumerator Playing(Dialog dialog)
    {
        while (true)
        {
            // Catches a dialog with no lines; after a last line, the check at the bottom of the
            // loop ends it.
            if (indexLeprica >= dialog.Replics.Length)
            {
                Exit(false);
                yield break;
            }
            var replica = dialog.Replics[indexLeprica];
            if (ActorText != null)
                ActorText.text = replica.Actor;
            typed = 0;
            // An empty line has nothing to type, so it goes straight to waiting for the continue
            // button.
            replicaFinished = replica.Replica.Length == 0;
            while (!replicaFinished)
            {
                if (finishTyping)
                {
                    typed = replica.Replica.Length;
                    finishTyping = false;
                }
                else
                {
                    // One character per frame: a line of three letters is complete after three
                    // frames, so the pace follows the frame rate.
                    typed++;
                }
                if (DialogText != null)
                    DialogText.text = replica.Replica[..typed];
                replicaFinished = typed >= replica.Replica.Length;
                yield return endOfFrame;
            }
            // The finished line stays up until Continue sets nextLeprica; no time limit applies.
            while (!nextLeprica)
                yield return endOfFrame;
            nextLeprica = false;
            if (DialogText != null)
                DialogText.text = "";
            if (indexLeprica + 1 >= dialog.Replics.Length)
            {
                Exit(false);
                yield break;
            }
            indexLeprica++;
        }
    }

    private void ShowPanel()
    {
        var panel = DialogPanelObject != null ? DialogPanelObject : DialogPanel != null ? DialogPanel.gameObject : null;
        if (panel != null)
            panel.SetActive(true);
    }

    private void HidePanel()
    {
        var panel = DialogPanelObject != null ? DialogPanelObject : DialogPanel != null ? DialogPanel.gameObject : null;
        if (panel != null)
            panel.SetActive(false);
    }
}
