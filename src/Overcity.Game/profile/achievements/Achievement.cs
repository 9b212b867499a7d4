using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Enemy;
using Game.GlobalComponent.Qwest;
using Game.Items;
using Game.UI;
using Game.Vehicle;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// A goal that follows the game's reports and counts towards a target; its record is saved
/// under <see cref="achievementName"/>. Lives under the quest runner.
/// </summary>
public class Achievement : Behaviour, IEvent
{
    public const string UnlockedHeader = "Achievment unlocked";

    public string achievementName = "NoNameAchievment";
    public string achievementDiscription = "NoNameAchievment";

    /// <summary>The picture of the banner and the lists; none hides the banner's picture.</summary>
    public Sprite? achievementPicture;
    public SaveLoadAchievmentStruct achiveParams = new();
    public UniversalReward Rewards = new();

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

    public virtual void Init() => achiveParams = new SaveLoadAchievmentStruct();

    public virtual void SaveAchiev() => BaseProfile.StoreValue(achiveParams, achievementName);

    public virtual void LoadAchiev() => LoadRecord(logFailure: false);

    public virtual void AchievComplite()
    {
        achiveParams.isDone = true;
        var runner = GameEventManager.Current;
        if (runner != null)
            runner.activeAchievements.Remove(this);
        SaveAchiev();
        if (runner != null)
            runner.ShowAchievementBanner(this);
        var sounds = PointSoundManager.Instance;
        if (sounds != null)
            sounds.PlaySoundAtPoint(PlayerPosition(), TypeOfSound.GetAchievment);
        Rewards.GiveReward();
        if (QwestCompletePanel.Exists)
            QwestCompletePanel.Instance.ShowCompletedQwestInfo(UnlockedHeader, Rewards);
    }

    /// <summary>
    /// Where the player is: the camera rig's target (the hero), else the camera the player
    /// steers, else the achievement itself.
    /// </summary>
    public Vector3 PlayerPosition()
    {
        var rig = CameraManager.Instance;
        if (rig != null && rig.CameraTarget != null)
            return rig.CameraTarget.position;
        var camera = Camera.main;
        return camera != null ? camera.transform.position : transform.position;
    }

    /// <summary>Counts towards the target; completes as soon as the target is reached.</summary>
    protected void CountTo(int counter)
    {
        achiveParams.achiveCounter = counter;
        if (achiveParams.achiveCounter >= achiveParams.achiveTarget)
            AchievComplite();
    }

    protected void InitWithTarget(int target) => achiveParams = new SaveLoadAchievmentStruct { achiveTarget = target };

    /// <summary>Reads the saved record; one that cannot be read is replaced by a fresh one, saved at once.</summary>
    protected void LoadRecord(bool logFailure)
    {
        try
        {
            achiveParams = BaseProfile.ResolveValue(achievementName, achiveParams);
        }
        catch (Exception)
        {
            if (logFailure)
                Debug.Log("Oops achiveParams");
            Init();
            SaveAchiev();
        }
    }

    /// <summary>The list saved under <paramref name="key"/> by <see cref="BaseProfile.StoreArray"/>; null when none was saved.</summary>
    protected static List<T>? ResolveList<T>(string key)
    {
        if (!BaseProfile.HasKey(key + BaseProfile.ArrayLengthInteline))
            return null;
        var stored = BaseProfile.ResolveArray<T>(key);
        var list = new List<T>();
        if (stored != null)
            foreach (var item in stored)
                list.Add(item!);
        return list;
    }
}
