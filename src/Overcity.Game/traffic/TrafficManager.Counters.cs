using Game.Enemy;
using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>The live counts of each spawned kind, changed by spawns and by the spawned objects' return callbacks.</summary>
public partial class TrafficManager
{
    public float CopsSpawnCooldown = 1f;
    public int AdditionalCops = 1;
    public float WildTransformerSpawnCooldown = 60f;
    public float TransformerSpawnCooldown;
    public int TransformersMaxCountOnHighLevel = 3;

    private int currentVehicleCount;
    private int currentPedestrianCount;
    private int currentCopsVehicleCount;
    private int maxCopsVehicle;
    private int currStarsCount;
    private float lastCopsSpawnTime = float.NegativeInfinity;
    private int currentCopsHelicoptersCount;
    private int currentCopsTanksCount;
    private int currentTransformersCount;
    private float lastTransformerSpawnTime = float.NegativeInfinity;

    /// <summary>Seconds between transformer spawns at the cap outside fast-spawn areas; 0 leaves only the fast areas.</summary>
    public float deffTransformerSpawnTime;

    public float LastTransformerSpawnTime => lastTransformerSpawnTime;
    private float wildTransformerToSpawnTime;

    /// <summary>The player's level as the spawn rules see it; the hero's level when one is playing.</summary>
    public static Func<int>? PlayerLevel;

    public int CurrentVehicleCount => currentVehicleCount;
    public int CurrentPedestrianCount => currentPedestrianCount;
    public int CurrentCopsVehicleCount => currentCopsVehicleCount;
    public int CurrentCopsHelicoptersCount => currentCopsHelicoptersCount;
    public int CurrentCopsTanksCount => currentCopsTanksCount;
    public int CurrentTransformersCount => currentTransformersCount;
    public int CurrentStarsCount => currStarsCount;
    public int MaxCopsVehicle => maxCopsVehicle;

    /// <summary>Totals since the scene started, for the end-of-run log line.</summary>
    public int PoliceSpawned { get; private set; }
    public int HelicoptersSpawned { get; private set; }

    public int TransformersSpawned { get; private set; }

    /// <summary>The transformer cap: a third of the high-level cap to level 10, two thirds to 16, all of it from 17.</summary>
    public int TransformersMaxCount
    {
        get
        {
            var level = Level();
            if (level <= 10)
                return TransformersMaxCountOnHighLevel / 3;
            if (level <= 16)
                return 2 * TransformersMaxCountOnHighLevel / 3;
            return TransformersMaxCountOnHighLevel;
        }
        set => TransformersMaxCountOnHighLevel = value / 3 * 3;
    }

    public void TakePedestrianSlot(BaseNPC? npc)
    {
        currentPedestrianCount++;
        if (npc == null)
            return;
        spawnedNpcs.Add(npc);
        Game.Vehicle.VehiclePools.BeforeReturn(npc.gameObject, npcReturned!);
    }

    public void FreePedestrianSlot() => currentPedestrianCount--;

    public void ResetCopsVehicleSlot() => currentCopsVehicleCount = 0;

    public void TakeCopVehicleSlot() => currentCopsVehicleCount++;

    // A police car can be handed back twice (its officer died after getting out, then the car returns): never below zero.
    public void FreeCopVehicleSlot() => currentCopsVehicleCount = Math.Max(0, currentCopsVehicleCount - 1);

    public void TakeTransformerVehicleSlot() => currentTransformersCount++;

    public void FreeTransformerVehicleSlot() => currentTransformersCount = Math.Max(0, currentTransformersCount - 1);

    public void TakeTransformerSlot() => currentTransformersCount++;

    public void FreeTransformerSlot() => currentTransformersCount = Math.Max(0, currentTransformersCount - 1);

    public void TakeCopHelicopterSlot() => currentCopsHelicoptersCount++;

    public void FreeCopHelicopterSlot() => currentCopsHelicoptersCount = Math.Max(0, currentCopsHelicoptersCount - 1);

    public void TakeCopTankSlot() => currentCopsTanksCount++;

    public void FreeCopTankSlot() => currentCopsTanksCount = Math.Max(0, currentCopsTanksCount - 1);

    /// <summary>Both caps to the value (the menu's density slider).</summary>
    public void ChangeTrafficDensity(float value)
    {
        MaxCountVehicles = (int)value;
        MaxCountPedestrians = (int)value;
    }

    public void ResetTransformersSpawnTime() => wildTransformerToSpawnTime = WildTransformerSpawnCooldown;

    public void UpdateTransformerSpawnRate() => TransformerSpawnCooldown = FastSpawnArea.PlayerInArea ? 1f : deffTransformerSpawnTime;

    /// <summary>Whether a police vehicle may spawn now; stores the star count and the police cap.</summary>
    public bool CheckCopsSpawn()
    {
        var factions = FactionsManager.Current;
        var v = factions != null ? factions.GetPlayerRelationsValue(Faction.Police) : 0f;
        // Only a hostile relation brings stars: a friendly one must not summon the police.
        currStarsCount = v < 0f ? (int)(-v * 0.5f) : 0;
        maxCopsVehicle = currStarsCount + (Level() >= 13 ? AdditionalCops : 0);
        return v <= -2f && Time.time - lastCopsSpawnTime >= CopsSpawnCooldown && currentCopsVehicleCount < maxCopsVehicle
            && currentTransformersCount < TransformersMaxCount;
    }

    private static int Level()
    {
        if (PlayerLevel != null)
            return PlayerLevel();
        return Math.Max(1, PlayerInfoManager.Level);
    }
}
