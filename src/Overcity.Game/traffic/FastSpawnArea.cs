using Overcity.Engine.Physics;
namespace Game.Traffic;

/// <summary>A trigger volume where transformers spawn quickly while the player stays in it.</summary>
public class FastSpawnArea : Behaviour
{
    public const float dt = 1f;

    public bool DebugLog;
    public bool draw;

    private static float lastTimeTriggerStay = float.NegativeInfinity;

    /// <summary>The player stayed in some area within the last <see cref="dt"/> seconds.</summary>
    public static bool PlayerInArea => Time.time - lastTimeTriggerStay <= dt;

    /// <summary>Forgets the last stay (a new scene).</summary>
    public static void ResetStay() => lastTimeTriggerStay = float.NegativeInfinity;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        lastTimeTriggerStay = Time.time;
        if (DebugLog)
            Debug.Log(other.name + " Игрок в зоне.");
    }
}
