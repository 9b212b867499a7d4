/*
 * Runs the tutorial hints from one queue. Elements are watched through trackers; an element that
 * becomes active puts its hint in the queue, and Update starts the first one when the spacing,
 * blocking interface and death checks allow. StartTraining shows the hint, whose EndTraining calls
 * back TrainingEnd to save and hide it. A hint that froze the game is put back by StepAside if the
 * hero dies.
 */
using System.Collections;
using Game.Character.CharacterController;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// The tutorial: hints queue when their element first shows, one shows at a time with the
/// screen dimmed and pointers on the element, spaced by real time; a finished hint is saved by
/// name and never shown again. The settings switch turns it all off.
/// </summary>
public class TrainingManager : Behaviour
{
    /// <summary>
    /// Storing, loading and clearing use this one key; changing it loses the hints players have
    /// finished.
    /// </summary>
    public const string CompletedTrainingsArrayName = "CompletedTrainingsArray";

    private static TrainingManager? instance;

    /// <summary>
    /// Queued once after the starting delay and watched as well, whereas OnActiveTrainings are only
    /// watched.
    /// </summary>
    public List<TrainingBase> StartTrainings = new();
    public List<TrainingBase> OnActiveTrainings = new();
    public float TimeToStartTrainings = 2f;
    public float TimeBetweenTrainings = 10f;
    public GameObject? TrainingPanel;
    public Text? MessageText;
    public Text? ToContinueMessageText;
    public List<RectTransform> Pointers = new();
    public RectTransform? RootCanvas;
    public RectTransform? EmptyHelper;
    /// <summary>
    /// The first entry is shown next. A hint stays in the queue while it shows and leaves it in
    /// TrainingEnd.
    /// </summary>
    public readonly List<TrainingBase> trainingsQueue = new();
    /// <summary>
    /// One hint per element: the first to register keeps it.
    /// </summary>
    public readonly Dictionary<GameObject, TrainingBase> trackedObjects = new();
    public TrainingBase? currentTraining;
    /// <summary>
    /// Start of the spacing in unscaled time. It is also moved when a watched element appears and
    /// when a hint steps aside, not only at an end.
    /// </summary>
    public float lastTrainingEndTime;
    public bool trainingSkipped;
    /// <summary>
    /// The copy in memory of the saved names. Clearing the store does not touch it, so a full reset
    /// needs ClearLocalCompletedTrainingsInfo too.
    /// </summary>
    public List<string> completedTrainings = new();
    public List<GameObject> m_BlockingUIObjects = new();

    /// <summary>Game seconds after the death sequence in which no hint starts: its last steps wait in game time.</summary>
    public const float QuietAfterDeath = PlayerDieManager.DeadEventDelay + 1f;

    private Image? pointerImage;
    /// <summary>
    /// Game time at which the death was last seen. Negative infinity makes the elapsed time
    /// infinite, so nothing is held before the first death.
    /// </summary>
    private float deathSeenAt = float.NegativeInfinity;

    public static TrainingManager Instance => instance != null ? instance : throw new InvalidOperationException("TrainingManager is not initialized");

    /// <summary>
    /// For callers that can run without a manager; Instance throws instead.
    /// </summary>
    public static TrainingManager? Current => instance != null ? instance : null;

    /// <summary>Forgets every finished hint in the save store (the progress reset and the tutorial switch).</summary>
    public static void ClearCompletedTrainingsInfo() => BaseProfile.ClearArray(CompletedTrainingsArrayName);

    public void ClearLocalCompletedTrainingsInfo() => completedTrainings.Clear();

    public void StartTraining(TrainingBase training)
    {
        if (trainingSkipped)
            return;
        var element = training.ObjectForActive;
        // A hidden element or a finished hint only costs the queue entry. The tracker queues the
        // hint again when the element next appears, and a finished one is dropped here again.
        if (element == null || !element.gameObject.activeInHierarchy || completedTrainings.Contains(training.TrainingName))
        {
            trainingsQueue.Remove(training);
            return;
        }
        // Set before the hint starts, because TrainingEnd ignores a call while there is no current
        // hint.
        currentTraining = training;
        if (TrainingPanel != null)
            TrainingPanel.SetActive(true);
        training.gameObject.SetActive(true);
        if (MessageText != null)
            MessageText.text = LocalizationText.GetLocalizeTextByKey(training.ObjectDescription, training.ObjectDescription);
        if (ToContinueMessageText != null)
        {
            var message = training.GetContinueMessage();
            ToContinueMessageText.text = LocalizationText.GetLocalizeTextByKey(message, message);
        }
        PlacePointers(training, element);
        training.StartTraining();
        // The back button is off while a hint shows; TrainingEnd and StepAside are the two places
        // that turn it on again.
        BackButton.ChangeBackButtonsStatus(false);
    }

    /// <summary>
    /// Called by the hint's own EndTraining, after a frozen game has been resumed. Calling it
    /// directly would leave the game paused.
    /// </summary>
    public void TrainingEnd()
    {
        var training = currentTraining;
        if (training == null)
            return;
        BaseProfile.StoreLastElementOfArray(training.TrainingName, CompletedTrainingsArrayName);
        if (!completedTrainings.Contains(training.TrainingName))
            completedTrainings.Add(training.TrainingName);
        trainingsQueue.Remove(training);
        training.gameObject.SetActive(false);
        if (TrainingPanel != null)
            TrainingPanel.SetActive(false);
        currentTraining = null;
        lastTrainingEndTime = Time.unscaledTime;
        BackButton.ChangeBackButtonsStatus(true);
    }

    public void AddTrainingInQueue(TrainingBase training)
    {
        if (!trainingsQueue.Contains(training))
            trainingsQueue.Add(training);
    }

    /// <summary>
    /// Registers the element without queueing the hint; that waits for TrackedObjectActivated.
    /// </summary>
    public void WatchedAtObject(GameObject element, TrainingBase training)
    {
        if (trackedObjects.ContainsKey(element))
            return;
        // The entry is made before the tracker is added, so a report sent during the adding
        // already finds its hint.
        trackedObjects[element] = training;
        if (element.GetComponent<TrainingObjectTracker>() == null)
            element.AddComponent<TrainingObjectTracker>();
    }

    public void InitOffSceneTraining(TrainingBase training)
    {
        if (training.ObjectForActive != null)
            WatchedAtObject(training.ObjectForActive.gameObject, training);
    }

    public void TrackedObjectActivated(TrainingObjectTracker tracker)
    {
        if (trainingSkipped || !trackedObjects.TryGetValue(tracker.gameObject, out var training))
            return;
        // A freshly shown element restarts the spacing, so its hint does not pop at once.
        lastTrainingEndTime = Time.unscaledTime;
        AddTrainingInQueue(training);
    }

    public void TrackedObjectDestroyed(TrainingObjectTracker tracker)
    {
        if (!trackedObjects.TryGetValue(tracker.gameObject, out var training))
            return;
        // Both entries go, so the queue keeps no hint whose element is gone.
        trainingsQueue.Remove(training);
        trackedObjects.Remove(tracker.gameObject);
    }

    /// <summary>The dimming panel's button passes the tap to the hint.</summary>
    public void ClickOnBlockerPanel()
    {
        if (currentTraining != null)
            currentTraining.ClickOnPanel();
    }

    public void SkipTraining()
    {
        // The flag is set first, then the showing hint is ended, which saves it as finished and
        // resumes the game. Hints still waiting are dropped without being saved.
        trainingSkipped = true;
        BaseProfile.SkipTraining = true;
        CompleteThisTraining();
        trainingsQueue.Clear();
    }

    public void CompleteThisTraining()
    {
        if (currentTraining != null)
            currentTraining.EndTraining();
    }

    /// <summary>
    /// Changes only the flag in this object; the saved BaseProfile.SkipTraining is left to the
    /// caller.
    /// </summary>
    public void SetTrainingStatus(bool activate) => trainingSkipped = !activate;

    /// <summary>Whether an interface object that holds hints back is showing.</summary>
    public bool IsBlockedFromUI()
    {
        foreach (var blocking in m_BlockingUIObjects)
        {
            if (blocking != null && blocking.activeInHierarchy)
                return true;
        }
        return false;
    }

    protected override void Awake()
    {
        instance = this;
        pointerImage = Pointers.Count > 0 && Pointers[0] != null ? Pointers[0].GetComponent<Image>() : null;
        trainingSkipped = BaseProfile.SkipTraining;
        var saved = BaseProfile.ResolveArray<string>(CompletedTrainingsArrayName);
        // With nothing saved, the list keeps the value it already had.
        if (saved != null)
        {
            completedTrainings = new List<string>();
            foreach (var name in saved)
            {
                if (name != null)
                    completedTrainings.Add(name);
            }
        }
    }

    protected override void Start() => StartCoroutine(WatchLater());

    protected override void OnDestroy()
    {
        // Checked so that an old manager destroyed late does not clear a newer one.
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        // Read first on purpose: the call also records the time of death, which must happen even
        // while a hint shows or the queue is empty.
        var held = HeldByDeath();
        if (currentTraining != null)
        {
            // A hint that stopped the game would stop the death sequence with it: it steps aside and comes back after.
            if (held && currentTraining.timeWasFreezed)
                StepAside();
            return;
        }
        if (trainingSkipped || trainingsQueue.Count == 0 || held)
            return;
        // With a spacing of 10, a hint that ended at 100 allows the next from 110, later if a
        // watched element appears in between.
        if (Time.unscaledTime - lastTrainingEndTime < TimeBetweenTrainings || IsBlockedFromUI())
            return;
        StartTraining(trainingsQueue[0]);
    }

    // The hero is dead, or came back less than the quiet time ago.
    private bool HeldByDeath()
    {
        var deaths = PlayerDieManager.Current;
        if (deaths != null && (deaths.IsDied || deaths.DeadEventTriggered))
        {
            // Renewed while the death lasts, so the quiet time counts from its last frame. It is
            // game time and does not run down during a pause.
            deathSeenAt = Time.time;
            return true;
        }
        return Time.time - deathSeenAt < QuietAfterDeath;
    }

    // Hidden unfinished and first in the queue again; the game runs on.
    private void StepAside()
    {
        // Update has checked that a hint is current. EndTraining is not used here, as it would
        // save the hint as finished.
        var training = currentTraining!;
        // Cleared along with the resume, so that a later EndTraining does not resume the game a
        // second time.
        training.timeWasFreezed = false;
        GameplayUtils.ResumeGame();
        training.gameObject.SetActive(false);
        if (TrainingPanel != null)
            TrainingPanel.SetActive(false);
        currentTraining = null;
        // The hint is still queued while showing, so it is removed before going to the front;
        // otherwise it would be there twice.
        trainingsQueue.Remove(training);
        trainingsQueue.Insert(0, training);
        lastTrainingEndTime = Time.unscaledTime;
        BackButton.ChangeBackButtonsStatus(true);
    }

    private IEnumerator WatchLater()
    {
        // Real time, so a paused game does not delay the first hints.
        yield return new WaitForSecondsRealtime(TimeToStartTrainings);
        foreach (var training in StartTrainings)
        {
            if (training == null)
                continue;
            AddTrainingInQueue(training);
            if (training.ObjectForActive != null)
                WatchedAtObject(training.ObjectForActive.gameObject, training);
        }
        foreach (var training in OnActiveTrainings)
        {
            if (training != null && training.ObjectForActive != null)
                WatchedAtObject(training.ObjectForActive.gameObject, training);
        }
    }

    // The pointers take the element's place and size (grown by the hint's factor) and its picture.
    private void PlacePointers(TrainingBase training, RectTransform element)
    {
        if (EmptyHelper != null)
        {
            // The helper takes the element's layout under the element's own parent, where those
            // values mean the same thing.
            EmptyHelper.SetParent(element.parent, true);
            EmptyHelper.localScale = Vector3.One;
            EmptyHelper.anchorMin = element.anchorMin;
            EmptyHelper.anchorMax = element.anchorMax;
            EmptyHelper.anchoredPosition = element.anchoredPosition;
            EmptyHelper.sizeDelta = element.sizeDelta;
            EmptyHelper.pivot = element.pivot;
            foreach (var pointer in Pointers)
            {
                if (pointer == null)
                    continue;
                var parent = pointer.parent;
                // Moving the helper with its world place kept turns the layout into the pointer's
                // parent space, from which the pointer can copy it directly.
                EmptyHelper.SetParent(parent, true);
                pointer.anchorMin = EmptyHelper.anchorMin;
                pointer.anchorMax = EmptyHelper.anchorMax;
                pointer.anchoredPosition = EmptyHelper.anchoredPosition;
                pointer.pivot = EmptyHelper.pivot;
                // A factor of 0 keeps the element's size; 0.25 turns 200 by 80 into 250 by 100.
                pointer.sizeDelta = EmptyHelper.sizeDelta * (1f + training.AdditionalPointerScalling);
            }
        }
        // Only the first pointer carries the picture. An element without an Image clears the
        // sprite and gets the simple type.
        if (pointerImage == null)
            return;
        var image = element.GetComponent<Image>();
        pointerImage.sprite = image != null ? image.sprite : null;
        pointerImage.preserveAspect = image == null || image.preserveAspect;
        pointerImage.type = image != null ? image.type : Image.Type.Simple;
    }
}
