/*
 * Base of the steps of a quest, linked through NextTask and PrevTask and tied to their quest by
 * Init. TaskStart, Finished and Failed handle the step's dialogs and panel text, while MoveNext
 * and MoveBack ask the quest or the runner to change step. The report methods have empty bodies
 * here, so a derived step overrides just the reports it waits for.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Items;
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// One step of a quest: waits for the game's reports or its own checks and moves its quest
/// forward, back or to failure. Reports reach it through its <see cref="IEvent"/> methods.
/// </summary>
[GameSerializable]
public class BaseTask : IEvent
{
    public string TaskText = "";
    public BaseTask? NextTask;
    public BaseTask? PrevTask;
    public float AdditionalTimer;
    public string DialogData = "";
    public string EndDialogData = "";
    public string shotTaskText = "";

    /// <summary>What the guidance points at; none when the task has no place.</summary>
    [NonSerialized]
    public Transform? Target;

    /// <summary>
    /// Null until Init runs; MoveNext and MoveBack do nothing then, so Init must come before the
    /// reports that move the quest.
    /// </summary>
    [NonSerialized]
    public Qwest? CurrentQwest;

    /// <summary>
    /// An override has to call this for the opening dialog and the panel text to appear.
    /// </summary>
    public virtual void TaskStart()
    {
        StartDialog(DialogData);
        ShowShortTaskText(shotTaskText);
    }

    public virtual void Init(Qwest qwest) => CurrentQwest = qwest;

    /// <summary>
    /// Clearing the target ends the guidance to this step's place. A step entered again, as after
    /// MoveBack, must set it anew.
    /// </summary>
    public virtual void Finished()
    {
        StartDialog(EndDialogData);
        CloseTaskPanel();
        Target = null;
    }

    /// <summary>
    /// Closes up like Finished but plays no closing dialog.
    /// </summary>
    public virtual void Failed()
    {
        CloseTaskPanel();
        Target = null;
    }

    public virtual string TaskStatus() => TaskText;

    public virtual Transform? TaskTarget() => Target;

    public void StartDialog(string? dialog) => StartDialogText(dialog);

    /// <summary>
    /// With no panel present the text is dropped, not kept for later.
    /// </summary>
    public void ShowShortTaskText(string task)
    {
        if (TaskPanelManager.Current is { } panel)
            panel.ShowTaskText(task);
    }

    internal static void StartDialogText(string? dialog)
    {
        // Null is tested before Length is read. A text exactly MinCharDialogLength long is still
        // skipped; it takes one character more to open a dialog.
        if (string.IsNullOrEmpty(dialog) || dialog.Length <= Qwest.MinCharDialogLength)
            return;
        DialogManager.Instance.StartDialog(dialog);
    }

    /// <summary>Moves the quest on to <see cref="NextTask"/> (none completes it).</summary>
    protected void MoveNext()
    {
        if (CurrentQwest != null)
            CurrentQwest.MoveToTask(NextTask);
    }

    /// <summary>
    /// Sends the quest back to <see cref="PrevTask"/>. A first task has nowhere to go back to:
    /// the quest fails and is offered again rather than counting as done.
    /// </summary>
    protected void MoveBack()
    {
        var qwest = CurrentQwest;
        if (qwest == null)
            return;
        if (PrevTask != null)
        {
            qwest.MoveToTask(PrevTask);
            return;
        }
        // A quest no longer in the active list is left alone, so a late call from an old step
        // cannot fail it.
        if (GameEventManager.Current is { } runner && runner.ActiveQwests.Contains(qwest))
            runner.QwestFailed(qwest);
    }

    protected static GameEventManager? Runner => GameEventManager.Current;

    private static void CloseTaskPanel()
    {
        if (TaskPanelManager.Current is { } panel)
            panel.CloseTaskPanel();
    }

    /// <summary>
    /// GameEvent calls through IEvent and lands here; each forwarder calls the public virtual
    /// method of the same name, so the derived step's override runs.
    /// </summary>
    void IEvent.PlayerDeadEvent(SuicideAchievment.DethType type) => PlayerDeadEvent(type);

    void IEvent.NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer) => NpcKilledEvent(position, npcFaction, victim, killer);

    void IEvent.PickedQwestItemEvent(Vector3 position, QwestPickupType pickupType, BaseTask? relatedTask) => PickedQwestItemEvent(position, pickupType, relatedTask);

    void IEvent.PointReachedEvent(Vector3 position, BaseTask? task) => PointReachedEvent(position, task);

    void IEvent.PointReachedByVehicleEvent(Vector3 position, BaseTask? task, DrivableVehicle? vehicle) => PointReachedByVehicleEvent(position, task, vehicle);

    void IEvent.GetIntoVehicleEvent(DrivableVehicle? vehicle) => GetIntoVehicleEvent(vehicle);

    void IEvent.GetOutVehicleEvent(DrivableVehicle? vehicle) => GetOutVehicleEvent(vehicle);

    void IEvent.PickUpCollectionEvent(string collectionName) => PickUpCollectionEvent(collectionName);

    void IEvent.GetLevelEvent(int level) => GetLevelEvent(level);

    void IEvent.GetShopEvent() => GetShopEvent();

    void IEvent.BuyItemEvent(GameItem? item) => BuyItemEvent(item);

    void IEvent.EquipItemEvent(int itemID) => EquipItemEvent(itemID);

    void IEvent.VehicleDrawingEvent(DrivableVehicle? vehicle) => VehicleDrawingEvent(vehicle);

    void IEvent.PlayerLeaveZoneEvent(Vector3 position, BaseTask? task) => PlayerLeaveZoneEvent(position, task);

    /// <summary>
    /// GameEvent passes None here whatever the cause, so an override cannot tell ways of dying
    /// apart.
    /// </summary>
    public virtual void PlayerDeadEvent(SuicideAchievment.DethType type)
    {
    }

    public virtual void NpcKilledEvent(Vector3 position, Faction npcFaction, HitEntity? victim, HitEntity? killer)
    {
    }

    public virtual void PickedQwestItemEvent(Vector3 position, QwestPickupType pickupType, BaseTask? relatedTask)
    {
    }

    public virtual void PointReachedEvent(Vector3 position, BaseTask? task)
    {
    }

    public virtual void PointReachedByVehicleEvent(Vector3 position, BaseTask? task, DrivableVehicle? vehicle)
    {
    }

    public virtual void GetIntoVehicleEvent(DrivableVehicle? vehicle)
    {
    }

    public virtual void GetOutVehicleEvent(DrivableVehicle? vehicle)
    {
    }

    /// <summary>
    /// GameEvent sends collection, level, shop and vehicle drawing reports to achievements alone,
    /// so a step does not hear them from it.
    /// </summary>
    public virtual void PickUpCollectionEvent(string collectionName)
    {
    }

    public virtual void GetLevelEvent(int level)
    {
    }

    public virtual void GetShopEvent()
    {
    }

    public virtual void BuyItemEvent(GameItem? item)
    {
    }

    public virtual void EquipItemEvent(int itemID)
    {
    }

    public virtual void VehicleDrawingEvent(DrivableVehicle? vehicle)
    {
    }

    public virtual void PlayerLeaveZoneEvent(Vector3 position, BaseTask? task)
    {
    }
}
